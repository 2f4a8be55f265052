using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Builders for the creature clips of procedural models. Every clip is relative to the model's rest pose, so a
/// model only needs its moving parts on pivots (a leg's pivot at the hip, a wing's at the shoulder) and named
/// children. Paths that a model lacks are skipped when the clip plays.
/// </summary>
public static class ProceduralClips
{
    private const int KeysPerCycle = 12;

    /// <summary>
    /// A looping walk: legs swing about their pivots' X axes, diagonal pairs together (legs 0 and 3 against 1 and 2;
    /// two legs simply alternate), and the body bobs twice per cycle.
    /// </summary>
    public static AnimationClip WalkCycle(string name, IReadOnlyList<string> legs, string? body = null,
        float strideDegrees = 25f, float period = 1f, float bob = 0.04f)
    {
        var clip = Looping(name, period);
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float t = period * i / KeysPerCycle;
            float phase = MathF.Tau * i / KeysPerCycle;
            for (int l = 0; l < legs.Count; l++)
            {
                bool together = l == 0 || l == 3;
                float swing = MathF.Sin(phase + (together ? 0f : MathF.PI)) * strideDegrees;
                clip.AddRotationKey(legs[l], t, new Vector3(swing, 0f, 0f));
            }
            if (body is not null) clip.AddPositionKey(body, t, new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * bob, 0f));
        }
        return clip;
    }

    /// <summary>A faster, wider gait with the body pitched forward a little.</summary>
    public static AnimationClip Run(string name, IReadOnlyList<string> legs, string? body = null,
        float strideDegrees = 45f, float period = 0.45f, float bob = 0.1f, float leanDegrees = 6f)
    {
        var clip = WalkCycle(name, legs, body, strideDegrees, period, bob);
        if (body is not null)
            for (int i = 0; i <= KeysPerCycle; i++)
            {
                float phase = MathF.Tau * i / KeysPerCycle;
                clip.AddRotationKey(body, period * i / KeysPerCycle, new Vector3(leanDegrees + MathF.Sin(phase * 2f) * 2f, 0f, 0f));
            }
        return clip;
    }

    /// <summary>Slow breathing of the body and a small turn of the head, looping.</summary>
    public static AnimationClip Idle(string name, string body, string? head = null, float period = 2.5f, float breathe = 0.015f)
    {
        var clip = Looping(name, period);
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float t = period * i / KeysPerCycle;
            float s = MathF.Sin(MathF.Tau * i / KeysPerCycle);
            clip.AddScaleKey(body, t, new Vector3(1f, 1f + s * breathe, 1f + s * breathe * 0.5f));
            if (head is not null) clip.AddRotationKey(head, t, new Vector3(0f, s * 12f, 0f));
        }
        return clip;
    }

    /// <summary>A flinch, played once: the body jerks back and returns.</summary>
    public static AnimationClip Hit(string name, string body, float degrees = 18f, float duration = 0.5f)
    {
        var clip = new AnimationClip(name) { relative = true, wrapMode = WrapMode.Once };
        clip.AddRotationKey(body, 0f, Vector3.Zero);
        clip.AddRotationKey(body, duration * 0.2f, new Vector3(-degrees, 0f, degrees * 0.3f));
        clip.AddRotationKey(body, duration * 0.55f, new Vector3(degrees * 0.25f, 0f, 0f));
        clip.AddRotationKey(body, duration, Vector3.Zero);
        clip.AddPositionKey(body, 0f, Vector3.Zero);
        clip.AddPositionKey(body, duration * 0.2f, new Vector3(0f, 0f, -0.08f));
        clip.AddPositionKey(body, duration, Vector3.Zero);
        return clip;
    }

    /// <summary>Keels over onto one side and sinks, played once; the last pose holds.</summary>
    public static AnimationClip DeathFall(string name, string body, float side = 1f, float duration = 1.2f, float drop = 0.3f,
        IReadOnlyList<string>? legs = null)
    {
        var clip = new AnimationClip(name) { relative = true, wrapMode = WrapMode.Once };
        float roll = 90f * MathF.Sign(side == 0f ? 1f : side);
        for (int i = 0; i <= 8; i++)
        {
            float f = i / 8f;
            float ease = f * f * (3f - 2f * f);
            float t = duration * f;
            // A small bounce at the end sells the weight.
            float bounce = f > 0.8f ? MathF.Sin((f - 0.8f) / 0.2f * MathF.PI) * 0.05f : 0f;
            clip.AddRotationKey(body, t, new Vector3(0f, 0f, roll * ease));
            clip.AddPositionKey(body, t, new Vector3(0f, -drop * ease + bounce, 0f));
            if (legs is not null)
                foreach (var leg in legs) clip.AddRotationKey(leg, t, new Vector3(-30f * ease, 0f, 0f));
        }
        return clip;
    }

    /// <summary>Wings beating about their pivots' Z axes, mirrored left and right, looping.</summary>
    public static AnimationClip WingFlap(string name, string leftWing, string rightWing, float amplitude = 50f, float period = 0.35f,
        string? body = null)
    {
        var clip = Looping(name, period);
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float t = period * i / KeysPerCycle;
            float s = MathF.Sin(MathF.Tau * i / KeysPerCycle) * amplitude;
            clip.AddRotationKey(leftWing, t, new Vector3(0f, 0f, s));
            clip.AddRotationKey(rightWing, t, new Vector3(0f, 0f, -s));
            if (body is not null) clip.AddPositionKey(body, t, new Vector3(0f, -MathF.Sin(MathF.Tau * i / KeysPerCycle) * 0.05f, 0f));
        }
        return clip;
    }

    /// <summary>Wings held out with a slow sway, looping.</summary>
    public static AnimationClip Glide(string name, string leftWing, string rightWing, float angle = 5f, float period = 1.6f)
    {
        var clip = Looping(name, period);
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float t = period * i / KeysPerCycle;
            float s = angle + MathF.Sin(MathF.Tau * i / KeysPerCycle) * 4f;
            clip.AddRotationKey(leftWing, t, new Vector3(0f, 0f, s));
            clip.AddRotationKey(rightWing, t, new Vector3(0f, 0f, -s));
        }
        return clip;
    }

    /// <summary>A part swelling and shrinking, looping (an alarm clock, a caption that wants a tap).</summary>
    public static AnimationClip Pulse(string name, string path = "", float scale = 1.15f, float period = 0.8f)
    {
        var clip = Looping(name, period);
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float s = 1f + (scale - 1f) * (0.5f - 0.5f * MathF.Cos(MathF.Tau * i / KeysPerCycle));
            clip.AddScaleKey(path, period * i / KeysPerCycle, new Vector3(s));
        }
        return clip;
    }

    /// <summary>A part turning from one local rotation (Euler degrees) to another and holding, once (a door opening).</summary>
    public static AnimationClip Swing(string name, string path, Vector3 fromDegrees, Vector3 toDegrees, float duration = 0.6f)
    {
        var clip = new AnimationClip(name) { relative = true, wrapMode = WrapMode.Once };
        clip.AddRotationKey(path, 0f, fromDegrees);
        clip.AddRotationKey(path, duration, toDegrees);
        return clip;
    }

    private static AnimationClip Looping(string name, float period) =>
        new(name) { relative = true, wrapMode = WrapMode.Loop, length = period };
}
