using Wildroad.Engine;
using static Wildroad.Game.SoundKit;

namespace Wildroad.Game;

public static partial class SoundArt
{
    /// <summary>The engine's firing note at idle; the bus's sound raises the pitch from here with the revs.</summary>
    public const double EngineHz = 36;

    private static readonly Lazy<AudioClip> engineIdle = Clip("EngineIdle", () => Engine(0.9, 3000, 0.35, 11));
    private static readonly Lazy<AudioClip> engineLoad = Clip("EngineLoad", () => Engine(0.62, 5000, 0.8, 12));
    private static readonly Lazy<AudioClip> tyreSnow = Clip("TyreSnow", TyreSnowLoop);
    private static readonly Lazy<AudioClip> tyreGrass = Clip("TyreGrass", TyreGrassLoop);
    private static readonly Lazy<AudioClip> brakeSqueal = Clip("BrakeSqueal", BrakeSquealLoop);
    private static readonly Lazy<AudioClip> airBrake = Clip("AirBrake", AirBrakeHiss);
    private static readonly Lazy<AudioClip> handbrake = Clip("Handbrake", HandbrakePull);
    private static readonly Lazy<AudioClip> reverseBeep = Clip("ReverseBeep", ReverseBeepLoop);
    private static readonly Lazy<AudioClip> crash = Clip("Crash", CrashHit);
    private static readonly Lazy<AudioClip> horn = Clip("Horn", HornLoop);
    private static readonly Lazy<AudioClip> doorOpen = Clip("DoorOpen", () => Door(true));
    private static readonly Lazy<AudioClip> doorClose = Clip("DoorClose", () => Door(false));
    private static readonly Lazy<AudioClip> boardChime = Clip("BoardChime", BoardDingDong);
    private static readonly Lazy<AudioClip> checkpoint = Clip("CheckpointChime", CheckpointArpeggio);
    private static readonly Lazy<AudioClip> parkTick = Clip("ParkTick", ParkCountTick);
    private static readonly Lazy<AudioClip> parkSuccess = Clip("ParkSuccess", ParkSting);
    private static readonly Lazy<AudioClip> clockAlert = Clip("ClockAlert", ClockAlertLoop);

    /// <summary>The engine ticking over: a lumpy diesel note; loops every second.</summary>
    public static AudioClip EngineIdle => engineIdle.Value;
    /// <summary>The engine pulling: the same note, brighter and growling; loops every second in step with idle.</summary>
    public static AudioClip EngineLoad => engineLoad.Value;
    public static AudioClip TyreSnow => tyreSnow.Value;
    public static AudioClip TyreGrass => tyreGrass.Value;
    public static AudioClip BrakeSqueal => brakeSqueal.Value;
    /// <summary>The air brakes letting go as the bus comes to rest.</summary>
    public static AudioClip AirBrake => airBrake.Value;
    public static AudioClip Handbrake => handbrake.Value;
    public static AudioClip ReverseBeep => reverseBeep.Value;
    /// <summary>A heavy knock and clatter; its source's volume and pitch say how hard the hit was.</summary>
    public static AudioClip Crash => crash.Value;
    public static AudioClip Horn => horn.Value;
    public static AudioClip DoorOpen => doorOpen.Value;
    public static AudioClip DoorClose => doorClose.Value;
    public static AudioClip BoardChime => boardChime.Value;
    public static AudioClip CheckpointChime => checkpoint.Value;
    /// <summary>The notes of the checkpoint chime, for tests that listen for it.</summary>
    public static readonly double[] CheckpointNotes = { Midi(84), Midi(88), Midi(91) };
    public static AudioClip ParkTick => parkTick.Value;
    public static AudioClip ParkSuccess => parkSuccess.Value;
    /// <summary>The last 20 seconds: a double beep once a second; loops.</summary>
    public static AudioClip ClockAlert => clockAlert.Value;

    // One second of a six-cylinder diesel at idle: a note on EngineHz with lumps at a third and a sixth of it
    // (the cylinders are not quite even), and combustion rumble riding each firing. Everything periodic fits the
    // second exactly; the rumble's seam is crossfaded.
    private static float[] Engine(double slope, double topHz, double rumble, uint seed)
    {
        int n = Rate;
        var tone = new float[n];
        var rng = new Rng(seed);
        int partials = (int)(topHz / EngineHz);
        var phases = new double[partials + 1];
        var amps = new double[partials + 1];
        for (int k = 1; k <= partials; k++)
        {
            phases[k] = rng.Range(0, 2 * Math.PI);
            double f = k * EngineHz;
            // A body resonance round 400 Hz, and a roll-off so the top stays clear of the limit when pitched up.
            double formant = 1 + 1.5 * Math.Exp(-Math.Pow((f - 420) / 260, 2));
            double edge = f > topHz * 0.7 ? (topHz - f) / (topHz * 0.3) : 1;
            amps[k] = formant * edge / Math.Pow(k, slope);
        }
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double th = 2 * Math.PI * EngineHz * t;
            double v = 0;
            for (int k = 1; k <= partials; k++) v += amps[k] * Math.Sin(k * th + phases[k]);
            double lump = 1 + 0.22 * Math.Sin(2 * Math.PI * 12 * t + 0.5) + 0.12 * Math.Sin(2 * Math.PI * 6 * t + 1.7);
            tone[i] = (float)(v * lump);
        }
        Normalize(tone, 1);
        // Rumble: dark noise pulsed by each firing, generated a little long and folded into a loop.
        var noise = new float[n + Rate / 5];
        var bp = Filter.BandPass(260, 0.9);
        var nr = new Rng(seed + 100);
        for (int i = 0; i < noise.Length; i++)
        {
            double t = i / (double)Rate;
            double pulse = Math.Pow(0.5 + 0.5 * Math.Cos(2 * Math.PI * EngineHz * t), 3);
            noise[i] = (float)(bp.Next(nr.Next()) * (0.3 + pulse));
        }
        var looped = Normalize(Seamless(noise, 0.2), 1);
        for (int i = 0; i < n; i++) tone[i] += (float)(looped[i] * rumble);
        return FinishLoop(tone, 0.8, 6500);
    }

    // Snow packing under the tyres: a grainy crunch (many tiny bursts) over a soft hiss.
    private static float[] TyreSnowLoop()
    {
        var s = Buffer(2.25);
        var rng = new Rng(31);
        Noise(s, 0, 2.25, Filter.BandPass(900, 0.6), 0.25, _ => 1, 32);
        for (int g = 0; g < 260; g++)
        {
            double at = rng.Range(0, 2.2);
            double len = rng.Range(0.006, 0.02);
            Noise(s, at, len, Filter.BandPass(rng.Range(1800, 4200), 1.2), rng.Range(0.3, 1), t => Env(t, len, 0.001, 200, 0, len * 0.5), (uint)(40 + g));
        }
        return FinishLoop(Seamless(s, 0.25), 0.6, 7000);
    }

    // Tyres rolling over a grass-edged road: a low swish with a slow, uneven rise and fall.
    private static float[] TyreGrassLoop()
    {
        var s = Buffer(2.3);
        Noise(s, 0, 2.3, Filter.LowPass(700, 0.8), 0.8, t => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 1.3 * t), 51);
        Noise(s, 0, 2.3, Filter.BandPass(2400, 1.5), 0.12, t => 0.5 + 0.5 * Math.Sin(2 * Math.PI * 3.1 * t), 52);
        return FinishLoop(Seamless(s, 0.3), 0.6, 7000);
    }

    // A thin squeal with a slow waver; one second, whole cycles only.
    private static float[] BrakeSquealLoop()
    {
        var s = Buffer(1);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double th = 2 * Math.PI * 2800 * t + 3 * Math.Sin(2 * Math.PI * 5 * t);
            s[i] = (float)(Math.Sin(th) + 0.25 * Math.Sin(2 * th) + 0.1 * Math.Sin(3 * th));
        }
        return Normalize(s, 0.35);
    }

    private static float[] AirBrakeHiss()
    {
        var s = Buffer(0.9);
        Noise(s, 0, 0.9, Filter.HighPass(2500, 0.7), 1, t => Env(t, 0.9, 0.01, 4, 0, 0.4), 61);
        Noise(s, 0, 0.9, Filter.BandPass(5200, 2), 0.5, t => Env(t, 0.9, 0.005, 6, 0, 0.3), 62);
        return Finish(s, 0.6);
    }

    // Ratchet clicks as the lever comes up, then a short puff of air.
    private static float[] HandbrakePull()
    {
        var s = Buffer(0.7);
        for (int c = 0; c < 6; c++) Tick(s, 0.02 + c * 0.045, 2200 + c * 60, 0.8, (uint)(70 + c));
        Noise(s, 0.3, 0.4, Filter.HighPass(3000, 0.7), 0.35, t => Env(t, 0.4, 0.01, 8, 0, 0.2), 79);
        return Finish(s, 0.7);
    }

    // A truck's reversing beep: 1.1 kHz, on for under half a second, once a second.
    private static float[] ReverseBeepLoop()
    {
        var s = Buffer(1);
        Tone(s, 0.02, 0.42, Hz(1100), Wave.Square, 1, t => Env(t, 0.42, 0.006, 0, 1, 0.012), 9000);
        return Normalize(s, 0.5);
    }

    // A metal body hitting something: a deep knock, a clang of panel partials, and rattling bits settling.
    private static float[] CrashHit()
    {
        var s = Buffer(1.4);
        Thump(s, 0, 55, 0.5, 1.2);
        Noise(s, 0, 0.5, Filter.LowPass(1800, 0.8), 1.2, t => Env(t, 0.5, 0.001, 9, 0, 0.2), 81);
        Noise(s, 0, 0.08, Filter.HighPass(2500, 0.7), 0.6, t => Env(t, 0.08, 0.0005, 50, 0, 0.04), 82);
        Bell(s, 0.003, 190, 1.2, 0.35, MetalRatios, 4);
        var rng = new Rng(83);
        for (int r = 0; r < 14; r++)
        {
            double at = 0.08 + r * 0.05 + rng.Range(0, 0.04);
            Tick(s, at, rng.Range(1500, 3500), 0.3 * (1 - r / 16.0), (uint)(84 + r));
        }
        return Finish(s, 0.9, 0.0005, 0.2);
    }

    // Two reedy notes a fourth-ish apart, as bus horns are; both fit the second in whole cycles.
    private static float[] HornLoop()
    {
        var s = Buffer(1);
        Tone(s, 0, 1, Hz(310), Wave.Warm, 1, _ => 1, 6000, true);
        Tone(s, 0, 1, Hz(370), Wave.Warm, 0.9, _ => 1, 6000, true);
        return Normalize(s, 0.75);
    }

    // The door's air rams: a hiss that runs the door, and the thud where it stops.
    private static float[] Door(bool opening)
    {
        var s = Buffer(1.1);
        double thudAt = opening ? 0.75 : 0.05;
        double hissAt = opening ? 0 : 0.12;
        Noise(s, hissAt, 0.8, Filter.HighPass(1800, 0.6), 0.7, t => Env(t, 0.8, 0.03, 2.5, 0, 0.3), opening ? 91u : 92u);
        Noise(s, hissAt, 0.8, Filter.BandPass(3800, 3), 0.3, t => Env(t, 0.8, 0.02, 3, 0, 0.3), opening ? 93u : 94u);
        Thump(s, thudAt, 95, 0.25, 1);
        Tick(s, thudAt, 1300, 0.4, 95);
        return Finish(s, 0.7);
    }

    // A passenger aboard: the bus's bell, two soft notes down.
    private static float[] BoardDingDong()
    {
        var s = Buffer(1.4);
        Bell(s, 0.0, Midi(76), 0.9, 0.6, ChimeRatios, 3);
        Bell(s, 0.32, Midi(72), 1.05, 0.6, ChimeRatios, 2.6);
        return Finish(s, 0.6);
    }

    // A checkpoint passed: three bright rising bell notes.
    private static float[] CheckpointArpeggio()
    {
        var s = Buffer(1.3);
        for (int i = 0; i < CheckpointNotes.Length; i++)
            Bell(s, i * 0.09, CheckpointNotes[i], 1.3 - i * 0.09, 0.55, ChimeRatios, 3.2);
        return Finish(s, 0.7);
    }

    // Parking countdown: a woodblock tick, one per count.
    private static float[] ParkCountTick()
    {
        var s = Buffer(0.18);
        Tone(s, 0, 0.18, t => 1250 * (1 + 0.1 * Math.Exp(-t * 80)), Wave.Sine, 1, t => Env(t, 0.18, 0.001, 35, 0, 0.05));
        Tone(s, 0, 0.1, Hz(2630), Wave.Sine, 0.3, t => Env(t, 0.1, 0.001, 60, 0, 0.03));
        Noise(s, 0, 0.01, Filter.BandPass(3000, 1), 0.2, t => Env(t, 0.01, 0.0005, 300, 0, 0.004), 99);
        return Finish(s, 0.6);
    }

    // Parked: a bright major arpeggio landing on a held chord with a shimmer above it.
    private static float[] ParkSting()
    {
        var s = Buffer(1.8);
        double[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            Tone(s, i * 0.08, 1.7 - i * 0.08, Hz(Midi(notes[i])), Wave.Triangle, 0.5, t => Env(t, 1.7 - i * 0.08, 0.005, 2.2, 0.15, 0.5));
        foreach (var n in new double[] { 84, 88, 91 }) Bell(s, 0.32, Midi(n), 1.4, 0.25, ChimeRatios, 2.5);
        return Finish(s, 0.75);
    }

    private static float[] ClockAlertLoop()
    {
        var s = Buffer(1);
        Tone(s, 0.0, 0.11, Hz(1320), Wave.Triangle, 1, t => Env(t, 0.11, 0.004, 12, 0.2, 0.03), 9000);
        Tone(s, 0.16, 0.11, Hz(1760), Wave.Triangle, 1, t => Env(t, 0.11, 0.004, 12, 0.2, 0.03), 9000);
        return Normalize(s, 0.55);
    }
}
