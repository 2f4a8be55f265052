using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Above 100 % interface size the boxes grow with their text. A canvas is laid out in layers: the canvas, and every
/// element that spans its parent's width or height (a screen, a dialog's scrim, a header bar). Each layer grows its
/// pieces about their pivots by one factor, as far as the interface size asks and the layer has room: no piece
/// leaves the layer, none comes to overlap a piece of its layer or an ad it was clear of, and a piece inside
/// another stays inside it. So every screen still fits at every size, and a roomy one (a dialog, a HUD) grows the most.
/// Pointer routing, the keyboard focus and the renderer all read the grown rectangles. Allocates nothing.
/// </summary>
public static class InterfaceGrowth
{
    private const int MaxPieces = 512;
    private const float Slack = 0.5f;
    private static readonly RectTransform?[] pieces = new RectTransform?[MaxPieces];
    private static readonly Rect[] rects = new Rect[MaxPieces];
    private static readonly Vector2[] pivots = new Vector2[MaxPieces];
    private static int count;
    private static bool grown;
    // What the canvases that keep their size (the ads) cover: nothing grows over one it was clear of.
    private const int MaxFixed = 16;
    private static readonly Rect[] fixedRects = new Rect[MaxFixed];
    private static int fixedCount;

    static InterfaceGrowth() => StaticReset.Register(() => { grown = false; count = 0; Array.Clear(pieces); });

    /// <summary>Lays out every shown canvas for the interface size; the host calls this once a frame, before drawing.</summary>
    public static void Update()
    {
        float wanted = Canvas.interfaceScale;
        if (wanted <= 1.001f && !grown) return;
        var canvases = Canvas.allCanvases;
        var full = Canvas.FullRect;
        fixedCount = 0;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.keepsItsSize || !canvas.IsShown) continue;
            var t = canvas.transform;
            for (int i = 0; i < t.childCount && fixedCount < MaxFixed; i++)
            {
                var child = t.GetChild(i);
                var rt = child.gameObject.GetComponent<RectTransform>();
                if (rt is null || !child.gameObject.activeSelf) continue;
                fixedRects[fixedCount++] = rt.ComputeRect(full, 1f).rect;
            }
        }
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.isActiveAndEnabled) continue;
            count = 0;
            if (wanted <= 1.001f || canvas.keepsItsSize) Clear(canvas.transform);
            else Layer(canvas.transform, full, wanted);
        }
        Array.Clear(pieces, 0, MaxPieces);
        count = 0;
        grown = wanted > 1.001f;
    }

    private static void Clear(Transform t)
    {
        int n = t.childCount;
        for (int i = 0; i < n; i++)
        {
            var child = t.GetChild(i);
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt is not null) rt.interfaceGrow = 1f;
            Clear(child);
        }
    }

    private static void Layer(Transform parent, Rect layer, float wanted)
    {
        int start = count;
        int n = parent.childCount;
        for (int i = 0; i < n; i++)
        {
            var child = parent.GetChild(i);
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            rt.interfaceGrow = 1f;
            if (!child.gameObject.activeSelf) { Clear(child); continue; }
            var (r, _) = rt.ComputeRect(layer, 1f);
            if (r.width >= layer.width * 0.98f || r.height >= layer.height * 0.98f)
            {
                // A layer of its own: what is in it grows inside it.
                Layer(child, r, wanted);
                continue;
            }
            Clear(child);
            if (count >= MaxPieces) continue;
            pieces[count] = rt;
            rects[count] = r;
            pivots[count] = new Vector2(r.x + r.width * rt.pivot.X, r.y + r.height * rt.pivot.Y);
            count++;
        }
        if (count > start)
        {
            float g = Room(start, count, layer, wanted);
            for (int k = start; k < count; k++) pieces[k]!.interfaceGrow = g;
        }
        count = start;
    }

    // The largest factor up to the wanted one at which the layer still holds: found by halving, as the room only shrinks as pieces grow.
    private static float Room(int from, int to, Rect layer, float wanted)
    {
        if (Fits(from, to, layer, wanted)) return wanted;
        float lo = 1f, hi = wanted;
        for (int step = 0; step < 10; step++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(from, to, layer, mid)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private static bool Fits(int from, int to, Rect layer, float g)
    {
        for (int a = from; a < to; a++)
        {
            var ra = rects[a];
            var ga = Grown(a, g);
            // Never further out of the layer than it already was.
            if (ga.x < MathF.Min(layer.x, ra.x) - Slack || ga.y < MathF.Min(layer.y, ra.y) - Slack
                || ga.xMax > MathF.Max(layer.xMax, ra.xMax) + Slack || ga.yMax > MathF.Max(layer.yMax, ra.yMax) + Slack)
                return false;
            for (int f = 0; f < fixedCount; f++)
                if (!Overlap(ra, fixedRects[f]) && Overlap(ga, fixedRects[f])) return false;
            for (int b = a + 1; b < to; b++)
            {
                var rb = rects[b];
                var gb = Grown(b, g);
                if (!Overlap(ra, rb)) { if (Overlap(ga, gb)) return false; }
                else if (Inside(rb, ra)) { if (!Inside(gb, ga)) return false; }
                else if (Inside(ra, rb)) { if (!Inside(ga, gb)) return false; }
            }
        }
        return true;
    }

    private static Rect Grown(int k, float g)
    {
        var r = rects[k];
        var p = pivots[k];
        return new Rect(p.X + (r.x - p.X) * g, p.Y + (r.y - p.Y) * g, r.width * g, r.height * g);
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.x < b.xMax - Slack && b.x < a.xMax - Slack && a.y < b.yMax - Slack && b.y < a.yMax - Slack;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.x >= outer.x - Slack && inner.y >= outer.y - Slack && inner.xMax <= outer.xMax + Slack && inner.yMax <= outer.yMax + Slack;
}
