using Wildroad.Engine;
using static Wildroad.Game.SoundKit;

namespace Wildroad.Game;


public static partial class SoundArt
{
    private static readonly Lazy<AudioClip> pistol = Clip("PistolShot", PistolReport);
    private static readonly Lazy<AudioClip> shotgun = Clip("ShotgunShot", ShotgunReport);
    private static readonly Lazy<AudioClip> smg = Clip("SmgShot", () => RifleReport(0.7, 900, 0.35, 201));
    private static readonly Lazy<AudioClip> rifle = Clip("RifleShot", () => RifleReport(1.0, 700, 0.55, 202));
    private static readonly Lazy<AudioClip> sniper = Clip("SniperShot", () => RifleReport(1.4, 520, 0.8, 203));
    private static readonly Lazy<AudioClip> echoForest = Clip("EchoForest", () => Echoes(new[] { 0.14, 0.23, 0.31, 0.42, 0.55 }, new[] { 0.5, 0.42, 0.35, 0.25, 0.16 }, 1400, 211));
    private static readonly Lazy<AudioClip> echoMeadow = Clip("EchoMeadow", () => Echoes(new[] { 0.42, 0.78 }, new[] { 0.55, 0.22 }, 1100, 212));
    private static readonly Lazy<AudioClip> echoSnow = Clip("EchoSnowfield", () => Echoes(new[] { 0.65, 1.15, 1.7 }, new[] { 0.5, 0.3, 0.15 }, 800, 213));
    private static readonly Lazy<AudioClip> dryClick = Clip("DryClick", DryFire);
    private static readonly Lazy<AudioClip> magOut = Clip("MagazineOut", () => Magazine(false));
    private static readonly Lazy<AudioClip> magIn = Clip("MagazineIn", () => Magazine(true));
    private static readonly Lazy<AudioClip> scopeZoom = Clip("ScopeZoom", ScopeTurn);
    private static readonly Lazy<AudioClip> grenadePin = Clip("GrenadePin", PinPull);
    private static readonly Lazy<AudioClip> grenadeBounce = Clip("GrenadeBounce", Bounce);
    private static readonly Lazy<AudioClip> blast = Clip("Blast", BlastRoar);

    public static AudioClip PistolShot => pistol.Value;
    public static AudioClip ShotgunShot => shotgun.Value;
    public static AudioClip SmgShot => smg.Value;
    public static AudioClip RifleShot => rifle.Value;
    public static AudioClip SniperShot => sniper.Value;
    public static AudioClip DryClick => dryClick.Value;
    public static AudioClip MagazineOut => magOut.Value;
    public static AudioClip MagazineIn => magIn.Value;
    public static AudioClip ScopeZoom => scopeZoom.Value;
    public static AudioClip GrenadePin => grenadePin.Value;
    public static AudioClip GrenadeBounce => grenadeBounce.Value;
    public static AudioClip Blast => blast.Value;

    /// <summary>A gun's own report.</summary>
    public static AudioClip Report(GunId id) => id switch
    {
        GunId.Pistol => PistolShot,
        GunId.Shotgun => ShotgunShot,
        GunId.SMG => SmgShot,
        GunId.Sniper => SniperShot,
        _ => RifleShot,
    };

    /// <summary>What the ground sends back of a long gun's shot; its delay is part of the clip.</summary>
    public static AudioClip Echo(GroundEcho ground) => ground switch
    {
        GroundEcho.Meadow => echoMeadow.Value,
        GroundEcho.Snowfield => echoSnow.Value,
        _ => echoForest.Value,
    };

    // A short, sharp crack with a small body and a brief room.
    private static float[] PistolReport()
    {
        var s = Buffer(0.6);
        Noise(s, 0, 0.006, Filter.HighPass(2000, 0.7), 1.3, t => Env(t, 0.006, 0.0003, 400, 0, 0.003), 101);
        Noise(s, 0, 0.12, Filter.BandPass(1500, 0.7), 1.1, t => Env(t, 0.12, 0.0006, 35, 0, 0.05), 102);
        Thump(s, 0, 140, 0.09, 0.6);
        Noise(s, 0.004, 0.55, Filter.LowPass(2200, 0.7), 0.18, t => Env(t, 0.55, 0.01, 9, 0, 0.2), 103);
        return Finish(s, 0.9, 0.0004, 0.1);
    }

    // A broad boom: the low end of the blast dropping in pitch under a wide noise burst, and a long roll.
    private static float[] ShotgunReport()
    {
        var s = Buffer(1.3);
        Noise(s, 0, 0.01, Filter.HighPass(1500, 0.7), 0.9, t => Env(t, 0.01, 0.0004, 250, 0, 0.005), 111);
        Noise(s, 0, 0.35, Filter.LowPass(2600, 0.7), 1.4, t => Env(t, 0.35, 0.001, 14, 0, 0.12), 112);
        Tone(s, 0, 0.35, t => 48 + 60 * Math.Exp(-t * 25), Wave.Sine, 1.1, t => Env(t, 0.35, 0.001, 10, 0, 0.12));
        Noise(s, 0.02, 1.25, Filter.LowPass(700, 0.7), 0.45, t => Env(t, 1.25, 0.05, 3.5, 0, 0.4), 113);
        return Finish(s, 0.9, 0.0004, 0.3);
    }

    // A rifle: the bullet's snap, the muzzle's bark, a low punch; heavier guns stretch it all.
    private static float[] RifleReport(double weight, double barkHz, double tail, uint seed)
    {
        double len = 0.5 + tail;
        var s = Buffer(len);
        Noise(s, 0, 0.004, Filter.HighPass(3000, 0.7), 1.2, t => Env(t, 0.004, 0.0002, 600, 0, 0.002), seed);
        Noise(s, 0.001, 0.15 * weight, Filter.BandPass(barkHz, 0.6), 1.3, t => Env(t, 0.15 * weight, 0.0005, 25 / weight, 0, 0.05), seed + 1);
        Tone(s, 0.001, 0.2 * weight, t => 70 + 50 * Math.Exp(-t * 30), Wave.Sine, 0.8 * weight, t => Env(t, 0.2 * weight, 0.001, 14 / weight, 0, 0.07));
        Noise(s, 0.01, len - 0.01, Filter.LowPass(1500, 0.7), 0.28, t => Env(t, len - 0.01, 0.02, 4.5 / weight, 0, tail * 0.5), seed + 2);
        return Finish(s, 0.9, 0.0003, 0.2);
    }

    // The shot coming back: dull copies of a bang at the ground's delays, then a rumble under them.
    private static float[] Echoes(double[] delays, double[] gains, double darkHz, uint seed)
    {
        double len = delays[^1] + 1.0;
        var s = Buffer(len);
        for (int e = 0; e < delays.Length; e++)
        {
            double d = delays[e];
            Noise(s, d, 0.35, Filter.LowPass(darkHz, 0.7), gains[e], t => Env(t, 0.35, 0.008, 10, 0, 0.15), seed + (uint)e);
            Thump(s, d, 70, 0.25, gains[e] * 0.5);
        }
        Noise(s, delays[0], len - delays[0], Filter.LowPass(400, 0.7), 0.12, t => Env(t, len - delays[0], 0.1, 2.5, 0, 0.4), seed + 50);
        return Finish(s, 0.45, 0.002, 0.2);
    }

    // A hammer falling on nothing: one small, thin click.
    private static float[] DryFire()
    {
        var s = Buffer(0.12);
        Tick(s, 0.0, 3300, 1, 121);
        Tick(s, 0.012, 2100, 0.4, 122);
        return Finish(s, 0.6, 0.0003, 0.02);
    }

    // Out: a latch click and a slide. In: a slide and a solid seat, then the bolt going forward.
    private static float[] Magazine(bool seating)
    {
        var s = Buffer(0.55);
        if (!seating)
        {
            Tick(s, 0.0, 2400, 0.8, 131);
            Noise(s, 0.03, 0.18, Filter.BandPass(2600, 1.2), 0.35, t => Env(t, 0.18, 0.03, 6, 0, 0.08), 132);
            Thump(s, 0.2, 180, 0.1, 0.3);
        }
        else
        {
            Noise(s, 0.0, 0.14, Filter.BandPass(2200, 1.2), 0.35, t => Env(t, 0.14, 0.05, 2, 0.6, 0.02), 133);
            Tick(s, 0.14, 1700, 1, 134);
            Thump(s, 0.14, 160, 0.1, 0.5);
            Tick(s, 0.34, 2600, 0.8, 135);
            Noise(s, 0.3, 0.06, Filter.BandPass(3500, 1.5), 0.3, t => Env(t, 0.06, 0.005, 30, 0, 0.02), 136);
        }
        return Finish(s, 0.65, 0.0005, 0.04);
    }

    // The scope's ring turning: a short rising whirr that ends in a click.
    private static float[] ScopeTurn()
    {
        var s = Buffer(0.22);
        var rng = new Rng(141);
        for (int c = 0; c < 9; c++) Tick(s, c * 0.018 + rng.Range(0, 0.004), 3000 + c * 150, 0.25, (uint)(142 + c));
        Tick(s, 0.17, 2000, 0.7, 151);
        return Finish(s, 0.4, 0.0005, 0.02);
    }

    // The ring pulled: a bright ping of thin metal and the spring lever's flick.
    private static float[] PinPull()
    {
        var s = Buffer(0.5);
        Bell(s, 0.0, 3100, 0.45, 0.4, MetalRatios, 9);
        Tick(s, 0.0, 2500, 0.6, 161);
        Tick(s, 0.12, 1800, 0.4, 162);
        return Finish(s, 0.55, 0.0005, 0.05);
    }

    private static float[] Bounce()
    {
        var s = Buffer(0.3);
        Thump(s, 0, 150, 0.18, 1);
        Noise(s, 0, 0.05, Filter.LowPass(1500, 0.7), 0.5, t => Env(t, 0.05, 0.0005, 60, 0, 0.02), 171);
        Bell(s, 0.0, 900, 0.2, 0.12, MetalRatios, 20);
        return Finish(s, 0.6, 0.0005, 0.05);
    }

    // A deep thump under a roar that darkens as it dies away, with debris pattering after.
    private static float[] BlastRoar()
    {
        var s = Buffer(2.2);
        Noise(s, 0, 0.015, Filter.HighPass(1200, 0.7), 0.8, t => Env(t, 0.015, 0.0005, 150, 0, 0.008), 181);
        Tone(s, 0, 0.9, t => 36 + 40 * Math.Exp(-t * 12), Wave.Sine, 1.4, t => Env(t, 0.9, 0.002, 4, 0, 0.3));
        Noise(s, 0, 1.0, Filter.LowPass(2000, 0.7), 1.3, t => Env(t, 1.0, 0.002, 5, 0, 0.3), 182);
        Noise(s, 0.02, 2.1, Filter.LowPass(350, 0.8), 1.0, t => Env(t, 2.1, 0.05, 1.8, 0, 0.6), 183);
        var rng = new Rng(184);
        for (int d = 0; d < 16; d++) Tick(s, 0.5 + rng.Range(0, 1.2), rng.Range(800, 2500), 0.12, (uint)(185 + d));
        return Finish(s, 0.9, 0.0005, 0.4);
    }
}
