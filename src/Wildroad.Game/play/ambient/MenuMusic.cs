using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The background music of the menus: an eight-bar loop of plucked arpeggios over a soft pad, synthesized once.
/// Four chords of two seconds each, so the loop is seamless.
/// </summary>
public static class MenuMusic
{
    public const float Seconds = 8f;
    private static AudioClip? clip;

    // A minor, F major, C major, G major: root, third, fifth and octave of each.
    private static readonly float[][] Chords =
    {
        new[] { 220.00f, 261.63f, 329.63f, 440.00f },
        new[] { 174.61f, 220.00f, 261.63f, 349.23f },
        new[] { 261.63f, 329.63f, 392.00f, 523.25f },
        new[] { 196.00f, 246.94f, 293.66f, 392.00f },
    };

    private static readonly int[] Pattern = { 0, 1, 2, 3, 2, 1, 2, 3 };

    public static AudioClip Clip => clip ??= AudioClip.Synthesize("menu music", Seconds, Sample);

    private static float Sample(float t)
    {
        int chord = (int)(t / 2f) % 4;
        float inChord = t % 2f;
        int step = (int)(inChord / 0.25f);
        float inNote = inChord - step * 0.25f;
        float f = Chords[chord][Pattern[step]];
        // Plucked note: quick attack, exponential decay, a touch of the second harmonic.
        float pluck = MathF.Exp(-inNote * 9f) * MathF.Min(1f, inNote * 200f);
        float note = (MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(4f * MathF.PI * f * t)) * pluck;
        // The pad holds the chord's root and fifth an octave down, fading in and out with the chord.
        float padEnv = MathF.Sin(MathF.PI * inChord / 2f);
        float pad = (MathF.Sin(MathF.PI * Chords[chord][0] * t) + MathF.Sin(MathF.PI * Chords[chord][2] * t)) * 0.5f * padEnv;
        return 0.22f * note + 0.12f * pad;
    }
}
