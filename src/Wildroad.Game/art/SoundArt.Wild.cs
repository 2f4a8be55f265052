using Wildroad.Engine;
using static Wildroad.Game.SoundKit;

// The note tables are read once, when the clip is made.
#pragma warning disable CA1861

namespace Wildroad.Game;

public static partial class SoundArt
{
    private static readonly Lazy<AudioClip> stag = Clip("StagBell", StagRoar);
    private static readonly Lazy<AudioClip> fox = Clip("FoxBark", FoxYelps);
    private static readonly Lazy<AudioClip> wolf = Clip("WolfHowl", WolfLong);
    private static readonly Lazy<AudioClip> bear = Clip("BearGrowl", BearRumble);
    private static readonly Lazy<AudioClip> birdA = Clip("BirdSongA", () => BirdPhrase(301, 5));
    private static readonly Lazy<AudioClip> birdB = Clip("BirdSongB", () => BirdPhrase(302, 8));
    private static readonly Lazy<AudioClip> birdC = Clip("BirdTrill", BirdTrill);
    private static readonly Lazy<AudioClip> wings = Clip("WingFlap", WingsTakeOff);
    private static readonly Lazy<AudioClip> cry = Clip("DistressCry", Bleat);
    private static readonly Lazy<AudioClip> fall = Clip("BodyFall", Fall);
    private static readonly Lazy<AudioClip> hooves = Clip("Hooves", Gallop);
    private static readonly Lazy<AudioClip> groan = Clip("SoldierGroan", Groan);
    private static readonly Lazy<AudioClip> windDay = Clip("WindDay", () => Wind(0.9, 500, 321));
    private static readonly Lazy<AudioClip> windSnow = Clip("WindSnow", SnowWind);
    private static readonly Lazy<AudioClip> crickets = Clip("Crickets", CricketsLoop);
    private static readonly Lazy<AudioClip> owl = Clip("OwlHoot", OwlHoots);

    public static AudioClip StagBell => stag.Value;
    public static AudioClip FoxBark => fox.Value;
    public static AudioClip WolfHowl => wolf.Value;
    public static AudioClip BearGrowl => bear.Value;
    public static AudioClip WingFlap => wings.Value;
    public static AudioClip DistressCry => cry.Value;
    public static AudioClip BodyFall => fall.Value;
    /// <summary>A galloping animal's hooves; loops.</summary>
    public static AudioClip Hooves => hooves.Value;
    public static AudioClip SoldierGroan => groan.Value;
    /// <summary>Daytime breeze; loops.</summary>
    public static AudioClip WindDay => windDay.Value;
    /// <summary>Open snowfield wind, colder and whistling; loops.</summary>
    public static AudioClip WindSnow => windSnow.Value;
    /// <summary>A night meadow's crickets; loops.</summary>
    public static AudioClip Crickets => crickets.Value;
    public static AudioClip OwlHoot => owl.Value;

    /// <summary>One of the birds' songs, by number.</summary>
    public static AudioClip BirdSong(int i) => (i % 3) switch { 0 => birdA.Value, 1 => birdB.Value, _ => birdC.Value };

    // A harmonic voice with a formant; the voice of every creature call below.
    private static void Voice(float[] s, double start, double length, Func<double, double> hz, double formantHz, double q, double gain, Func<double, double> env, double breath, uint seed)
    {
        var v = new float[(int)(length * Rate) + 1];
        Tone(v, 0, length, hz, Wave.Saw, 1, env, 7000);
        var f = Filter.BandPass(formantHz, q);
        var g = Filter.BandPass(formantHz * 2.3, q);
        for (int i = 0; i < v.Length; i++) v[i] = (float)(f.Next(v[i]) * 1.5 + g.Next(v[i]) * 0.6);
        if (breath > 0) Noise(v, 0, length, Filter.BandPass(formantHz * 1.5, 1), breath, env, seed);
        int first = (int)(start * Rate);
        for (int i = 0; i < v.Length && first + i < s.Length; i++) s[first + i] += (float)(v[i] * gain);
    }

    // A red stag's bell: a long, rough groan that swells up and sinks again, twice.
    private static float[] StagRoar()
    {
        var s = Buffer(2.6);
        Voice(s, 0.0, 1.3, t => 150 + 70 * Math.Sin(Math.PI * t / 1.3) + 6 * Math.Sin(2 * Math.PI * 27 * t), 520, 2, 1, t => Env(t, 1.3, 0.15, 0.8, 0.6, 0.35), 0.5, 311);
        Voice(s, 1.45, 1.0, t => 140 + 50 * Math.Sin(Math.PI * t / 1.0) + 6 * Math.Sin(2 * Math.PI * 29 * t), 480, 2, 0.8, t => Env(t, 1.0, 0.1, 1, 0.5, 0.35), 0.5, 312);
        return Finish(s, 0.85);
    }

    // A fox's bark: two or three hoarse yelps falling in pitch.
    private static float[] FoxYelps()
    {
        var s = Buffer(0.9);
        for (int y = 0; y < 3; y++)
        {
            double at = y * 0.27;
            Voice(s, at, 0.16, t => 820 - 1500 * t, 1500, 2.5, 1 - y * 0.2, t => Env(t, 0.16, 0.008, 12, 0.3, 0.05), 0.7, (uint)(321 + y));
        }
        return Finish(s, 0.8);
    }

    // A wolf's howl: a slow swell up to a long held note that wavers and falls away.
    private static float[] WolfLong()
    {
        var s = Buffer(3.2);
        Func<double, double> hz = t => (t < 0.6 ? 330 + 170 * Rise(t, 0.6) : t < 2.3 ? 500 + 12 * Math.Sin(2 * Math.PI * 5 * t) : 500 - 160 * Rise(t - 2.3, 0.8));
        Tone(s, 0, 3.1, hz, Wave.Sine, 1, t => Env(t, 3.1, 0.35, 0.2, 0.7, 0.7));
        Tone(s, 0, 3.1, t => 2 * hz(t), Wave.Sine, 0.18, t => Env(t, 3.1, 0.35, 0.2, 0.7, 0.7));
        Noise(s, 0, 3.1, Filter.BandPass(1000, 1.5), 0.05, t => Env(t, 3.1, 0.35, 0.2, 0.7, 0.7), 331);
        SoundKit.Echo(s, new[] { 0.35, 0.8 }, new[] { 0.25, 0.12 }, 1500);
        return Finish(s, 0.75);
    }

    // A bear's growl: a low, rattling voice (the rattle is the voice beating at 28 Hz).
    private static float[] BearRumble()
    {
        var s = Buffer(1.6);
        Voice(s, 0, 1.5, t => 85 + 15 * Math.Sin(Math.PI * t / 1.5), 350, 1.5, 1, t => Env(t, 1.5, 0.12, 0.6, 0.6, 0.4) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 28 * t)), 0.8, 341);
        return Finish(s, 0.85);
    }

    // A songbird's phrase: quick whistled sweeps high up, each a few tens of milliseconds.
    private static float[] BirdPhrase(uint seed, int notes)
    {
        var rng = new Rng(seed);
        double t0 = 0.02;
        var s = Buffer(0.12 * notes + 0.3);
        for (int n = 0; n < notes; n++)
        {
            double len = rng.Range(0.04, 0.11);
            double from = rng.Range(2800, 5200), to = rng.Range(2600, 6000);
            Tone(s, t0, len, t => from + (to - from) * (t / len), Wave.Sine, rng.Range(0.5, 1), t => Env(t, len, 0.006, 10, 0.4, len * 0.3));
            t0 += len + rng.Range(0.01, 0.06);
        }
        return Finish(s, 0.5);
    }

    private static float[] BirdTrill()
    {
        var s = Buffer(1.0);
        Tone(s, 0.02, 0.9, t => 4200 + 600 * Math.Sin(2 * Math.PI * 24 * t) - 500 * t, Wave.Sine, 1, t => Env(t, 0.9, 0.05, 1.2, 0.5, 0.2) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 24 * t)));
        return Finish(s, 0.45);
    }

    // Wings beating hard at take-off, quickening, then fewer as it climbs away.
    private static float[] WingsTakeOff()
    {
        var s = Buffer(1.1);
        double at = 0;
        for (int b = 0; b < 10; b++)
        {
            double len = 0.05;
            Noise(s, at, len, Filter.LowPass(1600, 0.9), 1 - b * 0.07, t => Env(t, len, 0.01, 30, 0, 0.02), (uint)(351 + b));
            Thump(s, at, 110, 0.05, 0.3 * (1 - b * 0.08));
            at += b < 5 ? 0.075 : 0.1 + b * 0.01;
        }
        return Finish(s, 0.6);
    }

    // A hit animal's cry: a shrill bleat with a fast, trembling waver.
    private static float[] Bleat()
    {
        var s = Buffer(0.75);
        Voice(s, 0, 0.7, t => 620 + 140 * Math.Sin(Math.PI * t / 0.7) + 40 * Math.Sin(2 * Math.PI * 18 * t), 1700, 2, 1, t => Env(t, 0.7, 0.02, 2, 0.5, 0.25), 0.4, 361);
        return Finish(s, 0.8);
    }

    // A body going down: a heavy thud and the rustle of what it lands in.
    private static float[] Fall()
    {
        var s = Buffer(0.9);
        Thump(s, 0, 60, 0.45, 1);
        Noise(s, 0, 0.25, Filter.LowPass(900, 0.7), 0.7, t => Env(t, 0.25, 0.003, 14, 0, 0.1), 371);
        Noise(s, 0.05, 0.8, Filter.BandPass(2500, 0.8), 0.25, t => Env(t, 0.8, 0.03, 4, 0, 0.3), 372);
        Thump(s, 0.22, 75, 0.3, 0.4);
        return Finish(s, 0.85);
    }

    // Hooves at a gallop: three falls and a gap, twice in the loop.
    private static float[] Gallop()
    {
        var s = Buffer(0.9);
        var rng = new Rng(381);
        for (int stride = 0; stride < 2; stride++)
            for (int h = 0; h < 3; h++)
            {
                double at = stride * 0.45 + h * 0.085;
                Thump(s, at, 95 + rng.Range(-10, 10), 0.12, 1 - h * 0.15, true);
                Noise(s, at, 0.04, Filter.BandPass(1400, 1), 0.35, t => Env(t, 0.04, 0.001, 60, 0, 0.015), (uint)(382 + stride * 3 + h), true);
            }
        return FinishLoop(s, 0.7, 7000);
    }

    private static float[] Groan()
    {
        var s = Buffer(0.7);
        Voice(s, 0, 0.6, t => 130 - 40 * t, 600, 2, 1, t => Env(t, 0.6, 0.03, 2, 0.4, 0.25), 0.6, 391);
        return Finish(s, 0.7);
    }

    // A breeze: dark noise whose loudness and colour drift in slow gusts (whole cycles of the loop).
    private static float[] Wind(double gain, double hz, uint seed)
    {
        const double len = 8;
        var s = Buffer(len + 1);
        var lp = Filter.LowPass(hz, 0.6);
        var bp = Filter.BandPass(hz * 2.5, 2);
        var rng = new Rng(seed);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double gust = 0.55 + 0.3 * Math.Sin(2 * Math.PI * t / len) + 0.15 * Math.Sin(2 * Math.PI * 3 * t / len + 1);
            double x = rng.Next();
            s[i] = (float)((lp.Next(x) * 1.4 + bp.Next(x) * 0.25 * gust) * gust * gain);
        }
        return FinishLoop(Seamless(s, 1), 0.5);
    }

    // Snowfield wind: the breeze deeper, with a thin whistle that rises and falls on the gusts.
    private static float[] SnowWind()
    {
        var s = Wind(1, 380, 401);
        var whistle = new float[s.Length];
        double len = s.Length / (double)Rate;
        Tone(whistle, 0, len, t => 880 + 180 * Math.Sin(2 * Math.PI * t / len), Wave.Sine, 0.06, t => 0.5 + 0.5 * Math.Sin(2 * Math.PI * 2 * t / len), TopHz, true);
        for (int i = 0; i < s.Length; i++) s[i] += whistle[i];
        return Normalize(s, 0.5);
    }

    // Crickets: three of them, each a pulsed chirp at its own rate; every rate fits the 4-second loop.
    private static float[] CricketsLoop()
    {
        var s = Buffer(4);
        (double hz, double every, double gain)[] crickets = { (4300, 0.5, 1), (4700, 0.8, 0.7), (3900, 1.0, 0.6) };
        foreach (var (hz, every, gain) in crickets)
            for (double at = 0; at < 4 - 1e-6; at += every)
                for (int p = 0; p < 4; p++)
                    Tone(s, at + p * 0.028, 0.02, Hz(hz), Wave.Sine, gain, t => Env(t, 0.02, 0.003, 0, 1, 0.006), TopHz, true);
        return Normalize(s, 0.25);
    }

    // An owl: a soft low hoo, a pause, then a longer wavering hoo-oo.
    private static float[] OwlHoots()
    {
        var s = Buffer(2.0);
        Tone(s, 0, 0.35, t => 360 - 20 * t, Wave.Sine, 1, t => Env(t, 0.35, 0.08, 1, 0.7, 0.15));
        Tone(s, 0.7, 0.9, t => 370 - 30 * t + 8 * Math.Sin(2 * Math.PI * 7 * t), Wave.Sine, 1, t => Env(t, 0.9, 0.1, 0.8, 0.6, 0.35));
        Noise(s, 0, 1.7, Filter.BandPass(700, 2), 0.04, t => Env(t, 1.7, 0.1, 0, 1, 0.3), 411);
        return Finish(s, 0.6);
    }
}
