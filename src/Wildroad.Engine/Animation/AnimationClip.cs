using System.Numerics;

namespace Wildroad.Engine;

public enum WrapMode { Once, Loop, PingPong, ClampForever }

public enum AnimationChannel : byte { Position, Rotation, Scale }

/// <summary>
/// Keyframed local positions, rotations and scales of named child transforms (paths below the animated object,
/// "" for the object itself, "Body/Head" for deeper ones). Keys are joined linearly (rotations spherically).
/// A clip made <see cref="relative"/> moves parts away from their rest pose instead of to absolute values,
/// so one procedural walk cycle fits every model whose legs hang from pivots.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<AnimationCurve> curves = new();
    private float explicitLength = -1f;

    public AnimationClip(string name) => this.name = name;

    public string name;
    public WrapMode wrapMode = WrapMode.Once;
    /// <summary>Keys are offsets from the rest pose: positions added, rotations applied after the rest rotation, scales multiplied.</summary>
    public bool relative;

    /// <summary>Seconds; the last key's time unless set.</summary>
    public float length
    {
        get
        {
            if (explicitLength >= 0f) return explicitLength;
            float max = 0f;
            foreach (var c in curves) max = MathF.Max(max, c.LastTime);
            return max;
        }
        set => explicitLength = MathF.Max(0f, value);
    }

    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    public AnimationClip AddPositionKey(string path, float time, Vector3 value)
    {
        Curve(path, AnimationChannel.Position).Add(time, value, Quaternion.Identity);
        return this;
    }

    /// <summary>A rotation key from Euler angles in degrees.</summary>
    public AnimationClip AddRotationKey(string path, float time, Vector3 eulerDegrees) =>
        AddRotationKey(path, time, Rotation.Euler(eulerDegrees));

    public AnimationClip AddRotationKey(string path, float time, Quaternion value)
    {
        Curve(path, AnimationChannel.Rotation).Add(time, default, Quaternion.Normalize(value));
        return this;
    }

    public AnimationClip AddScaleKey(string path, float time, Vector3 value)
    {
        Curve(path, AnimationChannel.Scale).Add(time, value, Quaternion.Identity);
        return this;
    }

    public int curveCount => curves.Count;

    private AnimationCurve Curve(string path, AnimationChannel channel)
    {
        foreach (var c in curves)
            if (c.path == path && c.channel == channel) return c;
        var curve = new AnimationCurve(path ?? "", channel);
        curves.Add(curve);
        return curve;
    }

    /// <summary>Clip-local time for a playing time under the clip's wrap mode.</summary>
    internal static float WrapTime(float time, float length, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        return mode switch
        {
            WrapMode.Loop => Mathf.Repeat(time, length),
            WrapMode.PingPong => Mathf.PingPong(time, length),
            _ => Math.Clamp(time, 0f, length),
        };
    }
}

/// <summary>The keys of one channel of one part.</summary>
internal sealed class AnimationCurve
{
    public readonly string path;
    public readonly AnimationChannel channel;
    private float[] times = new float[4];
    private Vector3[] vectors = new Vector3[4];
    private Quaternion[] rotations = new Quaternion[4];
    private int count;

    public AnimationCurve(string path, AnimationChannel channel)
    {
        this.path = path;
        this.channel = channel;
    }

    public float LastTime => count == 0 ? 0f : times[count - 1];

    public void Add(float time, Vector3 v, Quaternion q)
    {
        time = MathF.Max(0f, time);
        int i = 0;
        while (i < count && times[i] < time) i++;
        if (i < count && times[i] == time)
        {
            vectors[i] = v;
            rotations[i] = q;
            return;
        }
        if (count == times.Length)
        {
            Array.Resize(ref times, count * 2);
            Array.Resize(ref vectors, count * 2);
            Array.Resize(ref rotations, count * 2);
        }
        for (int k = count; k > i; k--)
        {
            times[k] = times[k - 1]; vectors[k] = vectors[k - 1]; rotations[k] = rotations[k - 1];
        }
        times[i] = time; vectors[i] = v; rotations[i] = q;
        count++;
    }

    private int Segment(float t, out float f)
    {
        f = 0f;
        if (count <= 1 || t <= times[0]) return 0;
        if (t >= times[count - 1]) return count - 1;
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        f = span > 0f ? (t - times[lo]) / span : 0f;
        return lo;
    }

    public Vector3 SampleVector(float t)
    {
        if (count == 0) return Vector3.Zero;
        int i = Segment(t, out float f);
        return f == 0f || i == count - 1 ? vectors[i] : Vector3.Lerp(vectors[i], vectors[i + 1], f);
    }

    public Quaternion SampleRotation(float t)
    {
        if (count == 0) return Quaternion.Identity;
        int i = Segment(t, out float f);
        return f == 0f || i == count - 1 ? rotations[i] : Quaternion.Slerp(rotations[i], rotations[i + 1], f);
    }
}
