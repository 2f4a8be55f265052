/*
 * Judges the samples of the game's clips directly, with no scene or mixer running. Names feeds
 * each clip of SoundArt.All to one theory, which checks format, peak, ends and high frequencies,
 * and the Loops table decides whether the ends are judged as a seam or as silence. A second test
 * compares the peaks of music and gunshot. TopShare and Fft supply the spectrum for the check of
 * high frequencies.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.sound;

/// <summary>Every sound of the game as a file would be judged: in range, at rest at its ends, clean up top, loops without a seam.</summary>
public class SoundArtTests
{
    /// <summary>
    /// Must match the clip names exactly. A looping clip that is missing here is judged as a
    /// one-shot and has to start and end near zero.
    /// </summary>
    private static readonly string[] Loops =
    {
        "EngineIdle", "EngineLoad", "TyreSnow", "TyreGrass", "BrakeSqueal", "ReverseBeep", "Horn", "ClockAlert",
        "Hooves", "WindDay", "WindSnow", "Crickets", "MenuTheme", "TitleTheme", "LevelTheme", "AdJingle",
    };

    /// <summary>
    /// Hands over names and not clips, so a failing case is reported under the sound's name; Named
    /// finds the clip again.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var c in SoundArt.All) d.Add(c.name);
        return d;
    }

    private static AudioClip Named(string name)
    {
        foreach (var c in SoundArt.All) if (c.name == name) return c;
        throw new KeyNotFoundException(name);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_sound_is_audible_never_clips_rests_at_its_ends_and_has_nothing_above_18_kHz(string name)
    {
        var clip = Named(name);
        var s = clip.Data;
        Assert.Equal(AudioMixer.SampleRate, clip.frequency);
        Assert.Equal(1, clip.channels);
        float peak = 0f;
        foreach (var v in s)
        {
            Assert.True(float.IsFinite(v));
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        // The lower bound catches a clip too faint to hear, the upper one keeps some room below
        // full scale at 1.
        Assert.InRange(peak, 0.15f, 0.92f);
        bool loops = Array.IndexOf(Loops, name) >= 0;
        if (loops)
        {
            // Wrapping from the end to the start is no bigger a step than the sound takes anywhere else.
            float biggest = 0f;
            for (int i = 1; i < s.Length; i++) biggest = MathF.Max(biggest, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[^1] - s[0]) <= biggest * 1.05f, $"seam {MathF.Abs(s[^1] - s[0])} against {biggest}");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"ends at {s[0]} and {s[^1]}");
        }
        Assert.True(TopShare(s) < 1e-5, $"{TopShare(s):E2} of the energy above 18 kHz");
    }

    [Fact]
    public void Music_sits_about_ten_decibels_under_a_gunshot()
    {
        float shot = Peak(SoundArt.RifleShot);
        foreach (var music in new[] { SoundArt.MenuTheme, SoundArt.TitleTheme })
        {
            // Turns a ratio of peaks into decibels: music at 0.316 of the shot gives -10. The
            // bounds below allow ratios from about 0.24 to 0.38.
            double db = 20 * Math.Log10(Peak(music) / shot);
            Assert.InRange(db, -12.5, -8.5);
        }
        // The levels' music is quieter still, under the world.
        Assert.True(Peak(SoundArt.LevelTheme) < Peak(SoundArt.MenuTheme));
    }

    private static float Peak(AudioClip c)
    {
        float p = 0f;
        foreach (var v in c.Data) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    // The share of the energy above 18 kHz, over Hann-windowed frames.
    private static double TopShare(ReadOnlySpan<float> s)
    {
        const int n = 4096;
        // The total starts just above zero, so a silent clip gives a share of 0 and not 0 / 0.
        double top = 0, all = 1e-30;
        var re = new double[n];
        var im = new double[n];
        // Frames overlap by half, since the window fades out the edges of each one. A clip shorter
        // than a frame still gets one, filled up with zeros.
        for (int start = 0; start + n <= Math.Max(s.Length, n); start += n / 2)
        {
            for (int i = 0; i < n; i++)
            {
                int at = start + i;
                re[i] = at < s.Length ? s[at] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1))) : 0;
                im[i] = 0;
            }
            Fft(re, im);
            // Skips bin 0, the constant offset, and the upper half, which for real input only
            // mirrors the lower.
            for (int k = 1; k < n / 2; k++)
            {
                double e = re[k] * re[k] + im[k] * im[k];
                all += e;
                // Bin k stands for k * rate / n Hz. At a rate of 48000, for example, bin 1536 is
                // exactly 18000 and the count starts with 1537.
                if (k * (double)AudioMixer.SampleRate / n > 18000) top += e;
            }
        }
        return top / all;
    }

    /// <summary>
    /// Transforms the arrays in place and overwrites the input. The length has to be a power of
    /// two, because the blocks double until they span it.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the values in bit-reversed order: with eight of them, index 1 (001) trades places
        // with 4 (100). Testing i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        // Joins neighbouring blocks into ones twice as long, from pairs up to the full length; u
        // turns by one step of the angle for each k.
        for (int len = 2; len <= n; len <<= 1)
        {
            double a = -2 * Math.PI / len;
            var w = new Complex(Math.Cos(a), Math.Sin(a));
            for (int i = 0; i < n; i += len)
            {
                var u = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var x = new Complex(re[i + k], im[i + k]);
                    var y = new Complex(re[i + k + len / 2], im[i + k + len / 2]) * u;
                    re[i + k] = (x + y).Real; im[i + k] = (x + y).Imaginary;
                    re[i + k + len / 2] = (x - y).Real; im[i + k + len / 2] = (x - y).Imaginary;
                    u *= w;
                }
            }
        }
    }
}
