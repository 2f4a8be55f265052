using System.Numerics;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>
/// 2D shapes for the UI in window pixels (y down): convex outlines of rectangles, rounded rectangles and ellipses,
/// cut by fill amounts (a half-plane for bars, sectors for radial timers), filled with a top-to-bottom gradient and
/// outlined. Works in reused buffers, so drawing allocates nothing.
/// </summary>
internal sealed class Painter
{
    private Vector2[] shape = new Vector2[256];
    private Vector2[] work = new Vector2[256];
    private Vector2[] work2 = new Vector2[256];
    private int shapeCount;

    // Gradient of the current fill, by y.
    private float gradTop, gradHeight;
    private R.Color colTop, colBottom;

    /// <summary>Builds the outline of a shape, clockwise on screen starting at its top centre.</summary>
    public void BeginShape(ImageShape kind, Rect r, float cornerRadius)
    {
        shapeCount = 0;
        switch (kind)
        {
            case ImageShape.Circle:
            {
                float rx = r.width * 0.5f, ry = r.height * 0.5f;
                int n = Math.Clamp((int)(MathF.Max(rx, ry) * 0.6f), 16, 72);
                var c = r.center;
                for (int i = 0; i < n; i++)
                {
                    float a = i * MathF.Tau / n;
                    Add(new Vector2(c.X + MathF.Sin(a) * rx, c.Y - MathF.Cos(a) * ry));
                }
                break;
            }
            case ImageShape.Rounded:
            {
                float rad = MathF.Min(cornerRadius, MathF.Min(r.width, r.height) * 0.5f);
                if (rad < 0.75f) goto default;
                int seg = Math.Clamp((int)(rad * 0.5f), 3, 12);
                Add(new Vector2(r.x + r.width * 0.5f, r.y));
                Corner(new Vector2(r.xMax - rad, r.y + rad), rad, -90f, seg);
                Corner(new Vector2(r.xMax - rad, r.yMax - rad), rad, 0f, seg);
                Corner(new Vector2(r.x + rad, r.yMax - rad), rad, 90f, seg);
                Corner(new Vector2(r.x + rad, r.y + rad), rad, 180f, seg);
                break;
            }
            default:
                Add(new Vector2(r.x + r.width * 0.5f, r.y));
                Add(new Vector2(r.xMax, r.y));
                Add(new Vector2(r.xMax, r.yMax));
                Add(new Vector2(r.x, r.yMax));
                Add(new Vector2(r.x, r.y));
                break;
        }
    }

    private void Corner(Vector2 centre, float radius, float startDeg, int seg)
    {
        for (int i = 0; i <= seg; i++)
        {
            float a = (startDeg + 90f * i / seg) * Mathf.Deg2Rad;
            Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    private void Add(Vector2 p)
    {
        if (shapeCount == shape.Length) Array.Resize(ref shape, shape.Length * 2);
        shape[shapeCount++] = p;
    }

    public void SetGradient(Rect r, R.Color top, R.Color bottom)
    {
        gradTop = r.y;
        gradHeight = MathF.Max(1e-3f, r.height);
        colTop = top;
        colBottom = bottom;
    }

    /// <summary>Fills the current shape, cut by a fill method and amount.</summary>
    public void Fill(Rect r, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.None || amount >= 0.9999f)
        {
            FillConvex(shape, shapeCount);
            return;
        }
        if (amount <= 0.0001f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Origin 0 grows from the left edge, 1 from the right.
                float limit = origin == 1 ? r.xMax - r.width * amount : r.x + r.width * amount;
                var n = origin == 1 ? new Vector2(1, 0) : new Vector2(-1, 0);
                int count = Clip(shape, shapeCount, ref work, n, -Vector2.Dot(n, new Vector2(limit, 0)));
                FillConvex(work, count);
                break;
            }
            case FillMethod.Vertical:
            {
                // Origin 0 grows from the bottom, 1 from the top.
                float limit = origin == 1 ? r.y + r.height * amount : r.yMax - r.height * amount;
                var n = origin == 1 ? new Vector2(0, -1) : new Vector2(0, 1);
                int count = Clip(shape, shapeCount, ref work, n, -Vector2.Dot(n, new Vector2(0, limit)));
                FillConvex(work, count);
                break;
            }
            case FillMethod.Radial360:
            {
                // Clockwise from the top (origin 0), right (1), bottom (2) or left (3); at most half a turn per piece.
                float start = (origin & 3) * 90f;
                float sweep = amount * 360f;
                var c = r.center;
                float a0 = start;
                while (sweep > 0.01f)
                {
                    float part = MathF.Min(180f, sweep);
                    Sector(c, a0, a0 + part);
                    a0 += part;
                    sweep -= part;
                }
                break;
            }
        }
    }

    private void Sector(Vector2 c, float fromDeg, float toDeg)
    {
        var d0 = Dir(fromDeg);
        var d1 = Dir(toDeg);
        // Keep points clockwise after d0 ...
        var n0 = new Vector2(-d0.Y, d0.X);
        int count = Clip(shape, shapeCount, ref work, n0, -Vector2.Dot(n0, c));
        // ... and before d1.
        var n1 = new Vector2(d1.Y, -d1.X);
        count = Clip(work, count, ref work2, n1, -Vector2.Dot(n1, c));
        FillConvex(work2, count);
    }

    /// <summary>Screen direction of an angle measured clockwise from straight up.</summary>
    private static Vector2 Dir(float deg)
    {
        float a = deg * Mathf.Deg2Rad;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>Keeps the part of a convex polygon where dot(n, p) + d &gt;= 0.</summary>
    private static int Clip(Vector2[] src, int count, ref Vector2[] dst, Vector2 n, float d)
    {
        if (dst.Length < count * 2 + 2) Array.Resize(ref dst, count * 2 + 2);
        int outCount = 0;
        for (int i = 0; i < count; i++)
        {
            var a = src[i];
            var b = src[(i + 1) % count];
            float fa = Vector2.Dot(n, a) + d;
            float fb = Vector2.Dot(n, b) + d;
            if (fa >= 0f) dst[outCount++] = a;
            if ((fa >= 0f) != (fb >= 0f))
            {
                float t = fa / (fa - fb);
                dst[outCount++] = a + (b - a) * t;
            }
        }
        return outCount;
    }

    private void FillConvex(Vector2[] pts, int count)
    {
        if (count < 3) return;
        R.Rlgl.Begin(R.DrawMode.Triangles);
        var p0 = pts[0];
        var c0 = ColourAt(p0.Y);
        for (int i = 1; i + 1 < count; i++)
        {
            Vertex(p0, c0);
            Vertex(pts[i], ColourAt(pts[i].Y));
            Vertex(pts[i + 1], ColourAt(pts[i + 1].Y));
        }
        R.Rlgl.End();
    }

    private R.Color ColourAt(float y)
    {
        // Field by field: raylib's colour has no typed Equals, and the object one would box every vertex.
        if (colTop.R == colBottom.R && colTop.G == colBottom.G && colTop.B == colBottom.B && colTop.A == colBottom.A) return colTop;
        float t = Math.Clamp((y - gradTop) / gradHeight, 0f, 1f);
        return new R.Color(
            (byte)(colTop.R + (colBottom.R - colTop.R) * t),
            (byte)(colTop.G + (colBottom.G - colTop.G) * t),
            (byte)(colTop.B + (colBottom.B - colTop.B) * t),
            (byte)(colTop.A + (colBottom.A - colTop.A) * t));
    }

    private static void Vertex(Vector2 p, R.Color c)
    {
        R.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        R.Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>An outline of the current shape, <paramref name="width"/> pixels wide, drawn inside its edge.</summary>
    public void Outline(float width, R.Color color)
    {
        int n = shapeCount;
        if (n < 3 || width <= 0f || color.A == 0) return;
        if (work.Length < n) Array.Resize(ref work, n * 2);
        // Inset each corner along the mitre of its two edges (the shape is convex and clockwise on screen).
        for (int i = 0; i < n; i++)
        {
            var prev = shape[(i - 1 + n) % n];
            var cur = shape[i];
            var next = shape[(i + 1) % n];
            var n1 = Inward(prev, cur);
            var n2 = Inward(cur, next);
            var m = n1 + n2;
            float len = m.Length();
            if (len < 1e-4f) { work[i] = cur + n2 * width; continue; }
            m /= len;
            float k = MathF.Max(0.35f, Vector2.Dot(m, n2));
            work[i] = cur + m * MathF.Min(width / k, width * 3f);
        }
        R.Rlgl.Begin(R.DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vertex(shape[i], color); Vertex(shape[j], color); Vertex(work[j], color);
            Vertex(shape[i], color); Vertex(work[j], color); Vertex(work[i], color);
        }
        R.Rlgl.End();
    }

    private static Vector2 Inward(Vector2 a, Vector2 b)
    {
        var e = b - a;
        float l = e.Length();
        if (l < 1e-5f) return Vector2.Zero;
        e /= l;
        return new Vector2(-e.Y, e.X);
    }

    // ---- simple shapes for icons ----

    public static void Tri(Vector2 a, Vector2 b, Vector2 c, R.Color col)
    {
        R.Rlgl.Begin(R.DrawMode.Triangles);
        Vertex(a, col); Vertex(b, col); Vertex(c, col);
        R.Rlgl.End();
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, R.Color col)
    {
        R.Rlgl.Begin(R.DrawMode.Triangles);
        Vertex(a, col); Vertex(b, col); Vertex(c, col);
        Vertex(a, col); Vertex(c, col); Vertex(d, col);
        R.Rlgl.End();
    }

    public static void Rect(float x, float y, float w, float h, R.Color col) =>
        Quad(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), col);

    public static void Line(Vector2 a, Vector2 b, float thick, R.Color col)
    {
        var d = b - a;
        float l = d.Length();
        if (l < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / l * (thick * 0.5f);
        Quad(a + n, b + n, b - n, a - n, col);
    }

    public static void Disc(Vector2 c, float r, R.Color col, int segments = 0)
    {
        if (segments <= 0) segments = Math.Clamp((int)(r * 0.8f), 10, 48);
        R.Rlgl.Begin(R.DrawMode.Triangles);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vertex(c, col);
            Vertex(c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r, col);
            Vertex(c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r, col);
        }
        R.Rlgl.End();
    }

    /// <summary>An arc band between two radii, angles in degrees clockwise from straight up.</summary>
    public static void Arc(Vector2 c, float inner, float outer, float fromDeg, float toDeg, R.Color col)
    {
        int seg = Math.Clamp((int)(MathF.Abs(toDeg - fromDeg) / 8f), 3, 48);
        R.Rlgl.Begin(R.DrawMode.Triangles);
        for (int i = 0; i < seg; i++)
        {
            var d0 = Dir(fromDeg + (toDeg - fromDeg) * i / seg);
            var d1 = Dir(fromDeg + (toDeg - fromDeg) * (i + 1) / seg);
            Vertex(c + d0 * outer, col); Vertex(c + d1 * outer, col); Vertex(c + d1 * inner, col);
            Vertex(c + d0 * outer, col); Vertex(c + d1 * inner, col); Vertex(c + d0 * inner, col);
        }
        R.Rlgl.End();
    }
}
