using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>The keyboard and gamepad focus, drawn round the focused control over everything: a light ring in a dark one, seen on any colour.</summary>
internal static class FocusRing
{
    private static readonly R.Color Light = new(255, 214, 64, 255), Dark = new(20, 20, 20, 200);

    /// <summary>Draws the ring where the last UI pass found the focused control, then forgets it.</summary>
    public static void Draw(ref Rect? where)
    {
        if (where is not Rect r) return;
        where = null;
        float unit = MathF.Max(2f, Canvas.ScaleFactor * 3f);
        var outer = new R.Rectangle(r.x - unit * 2.5f, r.y - unit * 2.5f, r.width + unit * 5f, r.height + unit * 5f);
        var inner = new R.Rectangle(r.x - unit * 1.5f, r.y - unit * 1.5f, r.width + unit * 3f, r.height + unit * 3f);
        float round = MathF.Min(0.6f, 24f / MathF.Max(1f, MathF.Min(r.width, r.height)));
        R.Raylib.DrawRectangleRoundedLinesEx(outer, round, 8, unit, Dark);
        R.Raylib.DrawRectangleRoundedLinesEx(inner, round, 8, unit, Light);
    }
}
