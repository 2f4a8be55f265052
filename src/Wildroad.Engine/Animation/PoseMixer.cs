/*
 * Sums weighted clip samples per transform under one root and writes the result to local position,
 * rotation and scale. SetRoot has to come first, because Bind resolves curve paths against that
 * root. Each frame then runs Begin to clear the sums, Accumulate once per playing clip, and Apply
 * to write them out. A Binding holds indices into the shared parts list, so that list only grows
 * until the root changes and everything is dropped together.
 */
using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Blends the clips a component plays onto the parts of its object. Each part's rest pose is remembered when it is
/// first bound; where the weights of the playing clips add up to less than one, the rest pose fills the gap,
/// so a clip fading in grows out of the model's own stance. Everything is bound once and reused per frame.
/// </summary>
internal sealed class PoseMixer
{
    private sealed class Part
    {
        public Transform? transform;
        public Vector3 restPos, restScale;
        public Quaternion restRot;
        public Vector3 pos, scale;
        public Quaternion rot;
        /// <summary>
        /// Weight gathered per channel since Begin; zero means no clip touched that channel.
        /// </summary>
        public float wPos, wRot, wScale;
    }

    /// <summary>A clip's curves resolved to parts of one object.</summary>
    internal sealed class Binding
    {
        public AnimationClip clip = null!;
        /// <summary>
        /// Runs parallel to the clip's curves: an index into the mixer's parts, or -1 where the
        /// path was not found.
        /// </summary>
        public int[] parts = Array.Empty<int>();
        public int curveCount;
    }

    private readonly List<Part> parts = new();
    private readonly Dictionary<Transform, int> partIndex = new();
    private readonly Dictionary<AnimationClip, Binding> bindings = new();
    private Transform root = null!;

    public void SetRoot(Transform t)
    {
        if (root == t) return;
        root = t;
        parts.Clear();
        partIndex.Clear();
        bindings.Clear();
    }

    /// <summary>
    /// Reuses the cached binding unless the curve count has changed or a bound part has died. A
    /// rebind refills the same Binding object, so callers holding it see the new indices.
    /// </summary>
    public Binding Bind(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var b) && b.curveCount == clip.curves.Count && PartsAlive(b)) return b;
        b ??= new Binding { clip = clip };
        b.curveCount = clip.curves.Count;
        b.parts = new int[clip.curves.Count];
        for (int i = 0; i < clip.curves.Count; i++)
        {
            var path = clip.curves[i].path;
            var t = path.Length == 0 ? root : root.Find(path);
            b.parts[i] = t is null ? -1 : PartOf(t);
        }
        bindings[clip] = b;
        return b;
    }

    private bool PartsAlive(Binding b)
    {
        foreach (var p in b.parts)
            if (p >= 0 && !EngineObject.Live(parts[p].transform)) return false;
        return true;
    }

    /// <summary>
    /// A dead transform's entry stays in the list and a new one is appended, which keeps the
    /// indices in other bindings valid.
    /// </summary>
    private int PartOf(Transform t)
    {
        if (partIndex.TryGetValue(t, out int i) && EngineObject.Live(parts[i].transform)) return i;
        var p = new Part { transform = t, restPos = t.localPosition, restRot = t.localRotation, restScale = t.localScale };
        parts.Add(p);
        partIndex[t] = parts.Count - 1;
        return parts.Count - 1;
    }

    public void Begin()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            p.pos = p.scale = Vector3.Zero;
            // All zeros rather than identity, since this is the start of a sum.
            p.rot = default;
            p.wPos = p.wRot = p.wScale = 0f;
        }
    }

    public void Accumulate(Binding b, float clipTime, float weight)
    {
        if (weight <= 0f) return;
        var clip = b.clip;
        var curves = clip.curves;
        // Curves added since the last Bind have no part index yet, so they are left out.
        int n = Math.Min(curves.Count, b.parts.Length);
        for (int i = 0; i < n; i++)
        {
            int pi = b.parts[i];
            if (pi < 0) continue;
            var p = parts[pi];
            var c = curves[i];
            switch (c.channel)
            {
                case AnimationChannel.Position:
                {
                    var v = c.SampleVector(clipTime);
                    if (clip.relative) v += p.restPos;
                    p.pos += v * weight;
                    p.wPos += weight;
                    break;
                }
                case AnimationChannel.Rotation:
                {
                    var q = c.SampleRotation(clipTime);
                    // The rest rotation is on the left, so the clip's rotation acts within the
                    // rest pose's own axes.
                    if (clip.relative) q = p.restRot * q;
                    AddRotation(p, q, weight);
                    // Raised only after AddRotation, which reads a zero weight as "nothing to
                    // align with yet".
                    p.wRot += weight;
                    break;
                }
                default:
                {
                    var v = c.SampleVector(clipTime);
                    if (clip.relative) v *= p.restScale;
                    p.scale += v * weight;
                    p.wScale += weight;
                    break;
                }
            }
        }
    }

    private static void AddRotation(Part p, Quaternion q, float w)
    {
        // Keep every contribution in one hemisphere so the weighted sum blends the short way.
        if (p.wRot > 0f && Quaternion.Dot(p.rot, q) < 0f) q = Quaternion.Negate(q);
        p.rot = new Quaternion(p.rot.X + q.X * w, p.rot.Y + q.Y * w, p.rot.Z + q.Z * w, p.rot.W + q.W * w);
    }

    public void Apply()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var t = p.transform;
            if (!EngineObject.Live(t)) continue;
            if (p.wPos > 0f)
            {
                // With rest 2, a clip value of 6 and weight 0.25, this gives 1.5 + 2 * 0.75 = 3.
                // Weights totalling 1 or more are averaged instead, with no rest pose mixed in.
                var v = p.wPos >= 1f ? p.pos / p.wPos : p.pos + p.restPos * (1f - p.wPos);
                t!.localPosition = v;
            }
            if (p.wRot > 0f)
            {
                var q = p.rot;
                if (p.wRot < 1f)
                {
                    var rest = p.restRot;
                    // q and -q are the same rotation, so the local copy is flipped to blend the
                    // short way.
                    if (Quaternion.Dot(q, rest) < 0f) rest = Quaternion.Negate(rest);
                    float r = 1f - p.wRot;
                    q = new Quaternion(q.X + rest.X * r, q.Y + rest.Y * r, q.Z + rest.Z * r, q.W + rest.W * r);
                }
                // Normalizing also absorbs a total weight above 1, so no division is needed here.
                t!.localRotation = Quaternion.Normalize(q);
            }
            if (p.wScale > 0f)
            {
                var v = p.wScale >= 1f ? p.scale / p.wScale : p.scale + p.restScale * (1f - p.wScale);
                t!.localScale = v;
            }
        }
    }
}
