/*
 * Builds the looping themes and the short interface sounds as raw sample arrays. The four themes
 * are data: their methods fill a Song record, and Play renders it layer by layer into one buffer
 * exactly as long as the loop. The interface sounds skip Play and mix a few tones or bells
 * straight into a buffer of their own. The Lazy fields hold the builders unrun, so a clip is
 * synthesized when its property is first read and then kept. Random offsets and noise come from
 * fixed seeds, which makes a clip sound the same on each run.
 */
using Wildroad.Engine;
using static Wildroad.Game.SoundKit;

// The note tables are read once, when the clip is made.
#pragma warning disable CA1861

namespace Wildroad.Game;

public static partial class SoundArt
{
    private static readonly Lazy<AudioClip> menuTheme = Clip("MenuTheme", MenuSong);
    private static readonly Lazy<AudioClip> titleTheme = Clip("TitleTheme", TitleSong);
    private static readonly Lazy<AudioClip> levelTheme = Clip("LevelTheme", LevelSong);
    private static readonly Lazy<AudioClip> adJingle = Clip("AdJingle", AdSong);
    private static readonly Lazy<AudioClip> click = Clip("UiClick", UiTick);
    private static readonly Lazy<AudioClip> purchase = Clip("Purchase", Register);
    private static readonly Lazy<AudioClip> coin = Clip("CoinTick", CoinPing);
    private static readonly Lazy<AudioClip> locked = Clip("Locked", LockedBonk);
    private static readonly Lazy<AudioClip> reward = Clip("RewardClaimed", Fanfare);

    /// <summary>The menus' music: plucked arpeggios, a warm pad, bass and a light beat; loops.</summary>
    public static AudioClip MenuTheme => menuTheme.Value;
    /// <summary>The day and night hunt's title: a horn tune in a minor key over drums; loops.</summary>
    public static AudioClip TitleTheme => titleTheme.Value;
    /// <summary>Under play: a slow, quiet pad and a soft pulse, so the world is heard over it; loops.</summary>
    public static AudioClip LevelTheme => levelTheme.Value;
    /// <summary>The stand-in soundtrack of an advert's video; loops.</summary>
    public static AudioClip AdJingle => adJingle.Value;
    public static AudioClip UiClick => click.Value;
    public static AudioClip Purchase => purchase.Value;
    public static AudioClip CoinTick => coin.Value;
    public static AudioClip Locked => locked.Value;
    public static AudioClip RewardClaimed => reward.Value;

    /// <summary>
    /// Bass needs an entry for each chord. Melody beats count from the start of the loop, not of
    /// the chord, and notes are semitone numbers, so 12 is an octave. A Pad, Arp or BassGain of
    /// zero leaves that layer out.
    /// </summary>
    private sealed record Song(double Bpm, int BeatsPerChord, int[][] Chords, int[] Bass, (double beat, double beats, int note)[] Melody,
        double Pad, double Arp, double BassGain, double Lead, bool Beat, Wave LeadWave, double Peak);

    // Every note's tail that runs past the end wraps to the start, so the loop has no seam.
    private static float[] Play(Song song)
    {
        double beat = 60 / song.Bpm;
        int beats = song.BeatsPerChord * song.Chords.Length;
        // No room is added for ringing tails, since they wrap. The menu song has 0.6 s beats and 8
        // * 4 = 32 of them, so 19.2 s.
        var s = Buffer(beat * beats);
        double len = s.Length / (double)Rate;
        for (int c = 0; c < song.Chords.Length; c++)
        {
            double at = c * song.BeatsPerChord * beat, hold = song.BeatsPerChord * beat;
            var chord = song.Chords[c];
            // The extra 0.6 s makes a chord overlap the next one, and the last chord overlap the
            // first.
            if (song.Pad > 0)
                foreach (var n in chord)
                    Tone(s, at, hold + 0.6, Hz(Midi(n)), Wave.Warm, song.Pad, t => Env(t, hold + 0.6, 0.35, 0, 1, 0.6), 5000, true);
            if (song.Arp > 0)
                for (int e = 0; e < song.BeatsPerChord * 2; e++)
                {
                    // Chord notes cycle an octave up, with every fourth step two octaves up. Three
                    // notes against that count of four keep the pattern shifting: 57, 60, 64 gives
                    // 69, 72, 76, 81, 72, 76, 69, 84.
                    int n = chord[e % chord.Length] + 12 + (e % 4 == 3 ? 12 : 0);
                    // Steps are half a beat apart but last 0.9 of a beat, so neighbours ring into
                    // each other.
                    Tone(s, at + e * beat / 2, beat * 0.9, Hz(Midi(n)), Wave.Triangle, song.Arp, t => Env(t, beat * 0.9, 0.004, 7, 0, 0.1), 9000, true);
                }
            if (song.BassGain > 0)
                for (int b = 0; b < song.BeatsPerChord; b += 2)
                {
                    // Bass notes fall on every second beat, so 1.8 beats leaves a small gap before
                    // the next.
                    double bl = beat * 1.8;
                    Tone(s, at + b * beat, bl, Hz(Midi(song.Bass[c])), Wave.Triangle, song.BassGain, t => Env(t, bl, 0.01, 1.8, 0.3, 0.15), 3000, true);
                }
        }
        foreach (var (b, lenBeats, note) in song.Melody)
        {
            double nl = lenBeats * beat;
            // The vibrato, 5 Hz and 0.4 percent deep, fades in over 0.3 s so that a note starts on
            // its true pitch.
            Tone(s, b * beat, nl + 0.15, t => Midi(note) * (1 + 0.004 * Math.Sin(2 * Math.PI * 5 * t) * Rise(t, 0.3)), song.LeadWave, song.Lead,
                t => Env(t, nl + 0.15, 0.03, 1.2, 0.6, 0.15), 8000, true);
        }
        if (song.Beat)
            for (int b = 0; b < beats; b++)
            {
                double at = b * beat;
                // The kick's pitch drops from 120 Hz towards 50 Hz; the noise tick below it falls
                // half a beat after each beat.
                if (b % 2 == 0) Tone(s, at, 0.25, t => 50 + 70 * Math.Exp(-t * 30), Wave.Sine, 0.45, t => Env(t, 0.25, 0.002, 14, 0, 0.08), TopHz, true);
                Noise(s, at + beat / 2, 0.05, Filter.HighPass(6000, 0.7), 0.06, t => Env(t, 0.05, 0.001, 60, 0, 0.02), (uint)(500 + b % 7), true);
            }
        return FinishLoop(s, song.Peak);
    }

    /// <summary>
    /// The named gains must stay in the record's order, because unnamed arguments follow them. The
    /// tune stops at beat 31, which leaves a beat of rest before the loop restarts.
    /// </summary>
    private static float[] MenuSong() => Play(new Song(100, 8,
        new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } },
        new[] { 33, 29, 36, 31 },
        new (double, double, int)[] { (0, 1.5, 76), (2, 1, 74), (3, 1, 72), (4, 3, 69), (8, 1.5, 72), (10, 1, 74), (11, 1, 76), (12, 3, 72),
            (16, 1.5, 79), (18, 1, 76), (19, 1, 74), (20, 3, 76), (24, 2, 74), (26, 1, 71), (27, 1, 74), (28, 3, 74) },
        Pad: 0.12, Arp: 0.16, BassGain: 0.4, Lead: 0.14, Beat: true, Wave.Triangle, MusicPeak));

    /// <summary>
    /// The last note ends exactly on beat 32, so its tail sounds over the loop's first note.
    /// </summary>
    private static float[] TitleSong() => Play(new Song(84, 8,
        new[] { new[] { 50, 53, 57 }, new[] { 46, 50, 53 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 } },
        new[] { 38, 34, 41, 36 },
        new (double, double, int)[] { (0, 2, 62), (2, 1, 65), (3, 1, 69), (4, 4, 67), (8, 2, 65), (10, 1, 62), (11, 1, 65), (12, 4, 62),
            (16, 2, 69), (18, 1, 72), (19, 1, 69), (20, 4, 65), (24, 2, 67), (26, 2, 64), (28, 4, 64) },
        Pad: 0.14, Arp: 0, BassGain: 0.45, Lead: 0.2, Beat: true, Wave.Warm, MusicPeak));

    /// <summary>
    /// With no drums, the pulse comes from the bass, about every 1.7 s. A single lead note enters
    /// halfway through each chord.
    /// </summary>
    private static float[] LevelSong() => Play(new Song(70, 8,
        new[] { new[] { 52, 55, 59 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 }, new[] { 50, 54, 57 } },
        new[] { 40, 36, 43, 38 },
        new (double, double, int)[] { (4, 3, 71), (12, 3, 72), (20, 3, 74), (28, 3, 69) },
        Pad: 0.14, Arp: 0, BassGain: 0.3, Lead: 0.06, Beat: false, Wave.Sine, MusicPeak * 0.7));

    /// <summary>
    /// Four beats to a chord make 16 beats, about 7.7 s. The first and last chords match, so the
    /// repeat stays on the same harmony.
    /// </summary>
    private static float[] AdSong() => Play(new Song(124, 4,
        new[] { new[] { 60, 64, 67 }, new[] { 65, 69, 72 }, new[] { 67, 71, 74 }, new[] { 60, 64, 67 } },
        new[] { 36, 41, 43, 36 },
        new (double, double, int)[] { (0, 0.5, 79), (0.5, 0.5, 76), (1, 1, 72), (4, 0.5, 81), (4.5, 0.5, 77), (5, 1, 72), (8, 0.5, 83), (8.5, 0.5, 79), (9, 1, 74), (12, 2, 84) },
        Pad: 0.08, Arp: 0.14, BassGain: 0.35, Lead: 0.16, Beat: true, Wave.Square, 0.5));

    // A soft, short tick for buttons.
    private static float[] UiTick()
    {
        var s = Buffer(0.06);
        // The pitch slides from 1900 Hz down to 1540 Hz over the 0.06 s.
        Tone(s, 0, 0.06, t => 1900 - 6000 * t, Wave.Sine, 1, t => Env(t, 0.06, 0.001, 70, 0, 0.02));
        // Levelling comes after the ends are shaped, so the peak is measured on what is left.
        return Normalize(Ends(s, 0.001, 0.01), 0.45);
    }

    // A purchase: the till's two bright bells and a little shimmer of coins.
    private static float[] Register()
    {
        var s = Buffer(0.9);
        Bell(s, 0, Midi(88), 0.7, 0.5, ChimeRatios, 4);
        // It starts 0.1 s in and rings 0.8 s, which just fills the buffer.
        Bell(s, 0.1, Midi(93), 0.8, 0.5, ChimeRatios, 3.5);
        var rng = new Rng(601);
        // Coins start about 0.04 s apart with a little jitter; the latest possible one ends by
        // 0.62 s.
        for (int c = 0; c < 6; c++) Bell(s, 0.15 + c * 0.04 + rng.Range(0, 0.02), rng.Range(3000, 4200), 0.25, 0.1, ChimeRatios, 12);
        return Finish(s, 0.6);
    }

    // One coin counted: a tiny bright ping (played at a rising pitch as the count runs).
    private static float[] CoinPing()
    {
        var s = Buffer(0.2);
        Bell(s, 0, 2600, 0.2, 0.6, new[] { 1, 2.4, 3.9 }, 14);
        return Finish(s, 0.4, 0.0008, 0.03);
    }

    // Locked: a dull low double knock, down a step.
    private static float[] LockedBonk()
    {
        var s = Buffer(0.4);
        Tone(s, 0, 0.14, Hz(233), Wave.Square, 0.6, t => Env(t, 0.14, 0.004, 20, 0, 0.04), 3000);
        // These pitches are in hertz, not note numbers. The second knock starts 0.01 s after the
        // first ends, three semitones lower.
        Tone(s, 0.15, 0.2, Hz(196), Wave.Square, 0.6, t => Env(t, 0.2, 0.004, 15, 0, 0.06), 3000);
        return Normalize(Ends(s), 0.45);
    }

    // A reward claimed: a short rising fanfare on a major chord.
    private static float[] Fanfare()
    {
        var s = Buffer(1.5);
        double[] notes = { 67, 72, 76, 79 };
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.11 s apart and last 0.2 s, so they overlap; the last is held 1.1 s and
            // ends at 1.43 s, inside the buffer.
            double l = i == notes.Length - 1 ? 1.1 : 0.2;
            Tone(s, i * 0.11, l, Hz(Midi(notes[i])), Wave.Warm, 0.5, t => Env(t, l, 0.01, 1.5, 0.5, 0.1), 9000);
        }
        // The bell lands with the fourth note (3 * 0.11 s), an octave above it, and must move if
        // the notes or their spacing change.
        Bell(s, 0.33, Midi(91), 1.1, 0.25, ChimeRatios, 2.5);
        return Finish(s, 0.65);
    }
}
