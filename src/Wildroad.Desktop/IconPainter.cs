/*
 * Draws one named icon a call by stacking simple shapes from Painter. Draw turns the rectangle
 * into a centre and a grid unit, then places shapes through its local function P, with x to the
 * right and y downwards. Later shapes cover earlier ones, so the order inside a case matters
 * wherever a dark detail sits on a coloured body. Star and Arrow build the shapes that several
 * names share, and Shade derives the darker and lighter tones from the caller's colour. No state
 * is kept between calls.
 */
using System.Numerics;
using Wildroad.Engine;
using R = Raylib_cs;

namespace Wildroad.Desktop;

/// <summary>The UI's icons as vector shapes, fitted to a square in the middle of the image's rectangle.</summary>
internal static class IconPainter
{
    public static void Draw(string? name, Rect r, R.Color col)
    {
        // The shorter side sets the size, so the icon keeps its proportions: a 100 by 40 rectangle
        // gives a 40-pixel square.
        float s = MathF.Min(r.width, r.height);
        // Also catches empty and negative rectangles, so u is positive from here on.
        if (s < 2f) return;
        var c = r.center;
        float u = s / 24f; // icons are drawn on a 24-unit grid
        // Maps grid to screen, with (12, 12) on the centre. In a 48-pixel square u is 2, so P(4,
        // 11) lies 16 pixels left of the centre and 2 above it.
        Vector2 P(float x, float y) => new(c.X + (x - 12f) * u, c.Y + (y - 12f) * u);
        var dark = Shade(col, 0.68f);
        var light = Shade(col, 1.25f);
        switch (name)
        {
            case UiIcons.Coin:
                // The disc of 9.5 units on top of this one leaves a dark rim 1.5 units wide. The
                // light arc at the end lies just inside that rim.
                Painter.Disc(c, 11f * u, dark);
                Painter.Disc(c, 9.5f * u, col);
                Painter.Arc(c, 6.2f * u, 7.4f * u, 0, 360, dark);
                Painter.Rect(P(11f, 8f).X, P(11f, 8f).Y, 2f * u, 8f * u, dark);
                Painter.Arc(c, 9.5f * u - 1.5f * u, 9.5f * u, 290, 360, light);
                break;
            case UiIcons.Star:
                Star(c, 11.5f * u, col, true);
                break;
            case UiIcons.StarEmpty:
                Star(c, 11.5f * u, col, false);
                break;
            case UiIcons.Lock:
            case UiIcons.Unlock:
            {
                bool open = name == UiIcons.Unlock;
                // Arc angles here fit a count in degrees clockwise from straight up, so -90 to 90
                // is the upper half. The closed shackle spans x 6 to 18; the open one is moved 4
                // units right.
                Painter.Arc(P(open ? 16f : 12f, 9.5f), 4f * u, 6f * u, -90, 90, col);
                // The open shackle has just this leg, at x 20 to 22 against the body's right edge.
                // Its left end stops at y 9.5, 1.5 units above the body.
                Painter.Rect(P(open ? 20f : 6f, 9.5f).X, P(0, 9.5f).Y, 2f * u, 2.5f * u, col);
                if (!open) Painter.Rect(P(16f, 9.5f).X, P(0, 9.5f).Y, 2f * u, 2.5f * u, col);
                Painter.Rect(P(4f, 11f).X, P(4f, 11f).Y, 16f * u, 11f * u, col);
                // The keyhole must follow the body, which would otherwise cover it.
                Painter.Disc(P(12f, 15.5f), 1.8f * u, dark);
                Painter.Rect(P(11.2f, 15.5f).X, P(11.2f, 15.5f).Y, 1.6f * u, 3.5f * u, dark);
                break;
            }
            case UiIcons.Heart:
                Painter.Disc(P(8f, 9f), 5f * u, col);
                Painter.Disc(P(16f, 9f), 5f * u, col);
                // The top corners lie on the outer edges of the two discs at y 10.8 (8 - 4.66 is
                // about 3.3), so the outline runs on without a step.
                Painter.Tri(P(3.3f, 10.8f), P(20.7f, 10.8f), P(12f, 21f), col);
                // Fills the notch left between the discs above the triangle.
                Painter.Quad(P(7f, 8f), P(17f, 8f), P(20.7f, 10.8f), P(3.3f, 10.8f), col);
                break;
            case UiIcons.Pause:
                Painter.Rect(P(6f, 4f).X, P(6f, 4f).Y, 4.5f * u, 16f * u, col);
                Painter.Rect(P(13.5f, 4f).X, P(13.5f, 4f).Y, 4.5f * u, 16f * u, col);
                break;
            case UiIcons.Play:
                Painter.Tri(P(7f, 4f), P(20f, 12f), P(7f, 20f), col);
                break;
            case UiIcons.Home:
                Painter.Tri(P(2.5f, 12f), P(12f, 3f), P(21.5f, 12f), col);
                Painter.Rect(P(5.5f, 11f).X, P(5.5f, 11f).Y, 13f * u, 10f * u, col);
                Painter.Rect(P(10f, 14.5f).X, P(10f, 14.5f).Y, 4f * u, 6.5f * u, dark);
                break;
            case UiIcons.Restart:
            case UiIcons.Reload:
                // The ring leaves a gap of 70 degrees round the top, from 330 to 40, and the
                // arrowhead sits at its 330 end, pointing right.
                Painter.Arc(c, 6f * u, 8.5f * u, 40, 330, col);
                Painter.Tri(P(8.2f, 1.5f), P(15.5f, 4.8f), P(9.3f, 9.5f), col);
                break;
            case UiIcons.Settings:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f * Mathf.Deg2Rad;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // At right angles to d, so it gives the tooth its width.
                    var n = new Vector2(-d.Y, d.X);
                    // Each tooth runs from 6 to 10.5 units out and narrows from 4 units wide to
                    // 3.2.
                    Painter.Quad(c + d * 6f * u + n * 2f * u, c + d * 10.5f * u + n * 1.6f * u, c + d * 10.5f * u - n * 1.6f * u, c + d * 6f * u - n * 2f * u, col);
                }
                // The ring reaches out to 7.5, over the feet of the teeth at 6, so no seam shows;
                // its inner radius of 3.2 leaves the hole.
                Painter.Arc(c, 3.2f * u, 7.5f * u, 0, 360, col);
                break;
            case UiIcons.Music:
                Painter.Disc(P(7f, 18f), 3.2f * u, col);
                Painter.Disc(P(17f, 16f), 3.2f * u, col);
                // Each stem ends at the height of its note's centre: 5 + 13 = 18 here, 3 + 13 = 16
                // for the other.
                Painter.Rect(P(9f, 5f).X, P(9f, 5f).Y, 1.8f * u, 13f * u, col);
                Painter.Rect(P(19f, 3f).X, P(19f, 3f).Y, 1.8f * u, 13f * u, col);
                // The beam joins the outer edges of both stems, x 9 and 20.8, and rises 2 units
                // like their tops.
                Painter.Quad(P(9f, 5f), P(20.8f, 3f), P(20.8f, 6.5f), P(9f, 8.5f), col);
                break;
            case UiIcons.Sound:
            case UiIcons.Mute:
                Painter.Rect(P(3f, 9f).X, P(3f, 9f).Y, 4f * u, 6f * u, col);
                // The cone's narrow side matches the box's right edge, x 7 from y 9 to 15, so the
                // two read as one shape.
                Painter.Quad(P(7f, 9f), P(13f, 4f), P(13f, 20f), P(7f, 15f), col);
                if (name == UiIcons.Sound)
                {
                    // Both waves are centred on 90 degrees, which faces right, away from the cone.
                    Painter.Arc(P(13f, 12f), 3.5f * u, 5f * u, 45, 135, col);
                    Painter.Arc(P(13f, 12f), 7f * u, 8.5f * u, 40, 140, col);
                }
                else
                {
                    Painter.Line(P(15.5f, 8.5f), P(21.5f, 15.5f), 2f * u, col);
                    Painter.Line(P(21.5f, 8.5f), P(15.5f, 15.5f), 2f * u, col);
                }
                break;
            case UiIcons.Close:
                Painter.Line(P(5f, 5f), P(19f, 19f), 3.2f * u, col);
                Painter.Line(P(19f, 5f), P(5f, 19f), 3.2f * u, col);
                break;
            case UiIcons.Check:
                Painter.Line(P(4f, 12.5f), P(9.5f, 18f), 3.4f * u, col);
                // Starts a little beyond the end of the short stroke, so the two thick lines
                // overlap and close the corner.
                Painter.Line(P(8.3f, 18.6f), P(20f, 6.5f), 3.4f * u, col);
                break;
            case UiIcons.ArrowLeft:
                Arrow(c, u, -1, 0, col);
                break;
            case UiIcons.ArrowRight:
                Arrow(c, u, 1, 0, col);
                break;
            case UiIcons.ArrowUp:
                Arrow(c, u, 0, -1, col);
                break;
            case UiIcons.ArrowDown:
                Arrow(c, u, 0, 1, col);
                break;
            case UiIcons.Crosshair:
                Painter.Arc(c, 6.5f * u, 8f * u, 0, 360, col);
                // Each tick is 7 units long, crosses the ring and stops 4 units from the centre,
                // leaving a gap round the dot.
                Painter.Rect(P(11.2f, 1f).X, P(11.2f, 1f).Y, 1.6f * u, 7f * u, col);
                Painter.Rect(P(11.2f, 16f).X, P(11.2f, 16f).Y, 1.6f * u, 7f * u, col);
                Painter.Rect(P(1f, 11.2f).X, P(1f, 11.2f).Y, 7f * u, 1.6f * u, col);
                Painter.Rect(P(16f, 11.2f).X, P(16f, 11.2f).Y, 7f * u, 1.6f * u, col);
                Painter.Disc(c, 1.2f * u, col);
                break;
            case UiIcons.Clock:
                Painter.Arc(c, 8.5f * u, 10.5f * u, 0, 360, col);
                Painter.Line(c, P(12f, 5.5f), 1.8f * u, col);
                Painter.Line(c, P(16.5f, 14f), 1.8f * u, col);
                // Covers the joint where the two hands meet.
                Painter.Disc(c, 1.4f * u, col);
                break;
            case UiIcons.Trophy:
                Painter.Quad(P(6f, 3f), P(18f, 3f), P(16f, 12f), P(8f, 12f), col);
                Painter.Disc(P(12f, 11f), 4.5f * u, col);
                // The handles are half rings centred on the cup's upper slopes: 180 to 360 bulges
                // left, 0 to 180 bulges right.
                Painter.Arc(P(6f, 7f), 2.5f * u, 4f * u, 180, 360, col);
                Painter.Arc(P(18f, 7f), 2.5f * u, 4f * u, 0, 180, col);
                Painter.Rect(P(10.8f, 14f).X, P(10.8f, 14f).Y, 2.4f * u, 4f * u, col);
                Painter.Rect(P(7f, 18f).X, P(7f, 18f).Y, 10f * u, 3f * u, col);
                break;
            case UiIcons.Cart:
                Painter.Line(P(2f, 4f), P(5.5f, 4f), 1.8f * u, col);
                Painter.Quad(P(5f, 6f), P(21f, 6f), P(19f, 14f), P(7f, 14f), col);
                Painter.Line(P(5f, 4f), P(7.5f, 16.5f), 1.8f * u, col);
                Painter.Line(P(7.5f, 16.5f), P(19f, 16.5f), 1.8f * u, col);
                Painter.Disc(P(9f, 20f), 1.9f * u, col);
                Painter.Disc(P(17f, 20f), 1.9f * u, col);
                break;
            case UiIcons.Video:
                Painter.Rect(P(2f, 6f).X, P(2f, 6f).Y, 14f * u, 12f * u, col);
                // The tip touches the middle of the body's right edge at x 16, and the wide side
                // faces outwards.
                Painter.Tri(P(16f, 12f), P(22f, 6.5f), P(22f, 17.5f), col);
                Painter.Tri(P(7f, 8.5f), P(12f, 12f), P(7f, 15.5f), dark);
                break;
            case UiIcons.Plus:
                Painter.Rect(P(10f, 3f).X, P(10f, 3f).Y, 4f * u, 18f * u, col);
                Painter.Rect(P(3f, 10f).X, P(3f, 10f).Y, 18f * u, 4f * u, col);
                break;
            case UiIcons.Info:
                Painter.Disc(c, 11f * u, col);
                Painter.Disc(P(12f, 6.5f), 1.7f * u, dark);
                Painter.Rect(P(10.6f, 10f).X, P(10.6f, 10f).Y, 2.8f * u, 8.5f * u, dark);
                break;
            case UiIcons.Gift:
                Painter.Rect(P(3f, 9f).X, P(3f, 9f).Y, 18f * u, 4f * u, col);
                Painter.Rect(P(4.5f, 13f).X, P(4.5f, 13f).Y, 15f * u, 8.5f * u, col);
                // The ribbon is 12.5 units tall to cross both lid and box, and is drawn after them
                // to stay visible.
                Painter.Rect(P(10.8f, 9f).X, P(10.8f, 9f).Y, 2.4f * u, 12.5f * u, dark);
                Painter.Arc(P(9f, 7f), 1.2f * u, 2.8f * u, 0, 360, col);
                Painter.Arc(P(15f, 7f), 1.2f * u, 2.8f * u, 0, 360, col);
                break;
            case UiIcons.Menu:
                // The bars start at y 5, 11 and 17.
                for (int i = 0; i < 3; i++) Painter.Rect(P(3f, 5f + i * 6f).X, P(3f, 5f + i * 6f).Y, 18f * u, 2.6f * u, col);
                break;
            case UiIcons.Bullet:
                Painter.Rect(P(9f, 9f).X, P(9f, 9f).Y, 6f * u, 12f * u, col);
                // Rounds the shoulders where the tip meets the case; its diameter of 6 equals the
                // case's width.
                Painter.Disc(P(12f, 9f), 3f * u, col);
                Painter.Tri(P(9f, 9f), P(12f, 2.5f), P(15f, 9f), col);
                Painter.Rect(P(8.5f, 18f).X, P(8.5f, 18f).Y, 7f * u, 3f * u, dark);
                break;
            case UiIcons.Zoom:
                Painter.Arc(P(10f, 10f), 5f * u, 7.5f * u, 0, 360, col);
                // The handle starts about 7.1 units from the lens centre, inside the ring's band
                // of 5 to 7.5, so it joins without poking into the glass.
                Painter.Line(P(15f, 15f), P(21f, 21f), 3.2f * u, col);
                Painter.Rect(P(9.2f, 6.5f).X, P(9.2f, 6.5f).Y, 1.6f * u, 7f * u, col);
                Painter.Rect(P(6.5f, 9.2f).X, P(6.5f, 9.2f).Y, 7f * u, 1.6f * u, col);
                break;
            case UiIcons.Leaderboard:
                Painter.Rect(P(2f, 12f).X, P(2f, 12f).Y, 6f * u, 9f * u, col);
                Painter.Rect(P(9f, 5f).X, P(9f, 5f).Y, 6f * u, 16f * u, col);
                Painter.Rect(P(16f, 9f).X, P(16f, 9f).Y, 6f * u, 12f * u, col);
                break;
            case UiIcons.SteeringWheel:
                Painter.Arc(c, 8.5f * u, 11f * u, 0, 360, col);
                Painter.Disc(c, 3f * u, col);
                Painter.Line(P(1.5f, 11f), P(22.5f, 11f), 2.5f * u, col);
                Painter.Line(c, P(12f, 21f), 2.5f * u, col);
                break;
            case UiIcons.Pedal:
                Painter.Quad(P(6f, 3f), P(18f, 3f), P(19f, 21f), P(5f, 21f), col);
                // Four grooves at y 6, 10, 14 and 18, each inside the pedal's slanting sides.
                for (int i = 0; i < 4; i++) Painter.Rect(P(8f, 6f + i * 4f).X, P(8f, 6f + i * 4f).Y, 8f * u, 1.6f * u, dark);
                break;
            case UiIcons.Camera:
                Painter.Rect(P(2f, 7f).X, P(2f, 7f).Y, 20f * u, 13f * u, col);
                Painter.Rect(P(8f, 4f).X, P(8f, 4f).Y, 8f * u, 3.5f * u, col);
                Painter.Disc(P(12f, 13.5f), 4.5f * u, dark);
                // The smaller disc over the dark one leaves a dark ring 1.7 units wide for the
                // lens.
                Painter.Disc(P(12f, 13.5f), 2.8f * u, col);
                break;
            case UiIcons.Share:
                Painter.Line(P(6f, 12f), P(18f, 5f), 1.8f * u, col);
                Painter.Line(P(6f, 12f), P(18f, 19f), 1.8f * u, col);
                // The discs come after the lines to cover their ends.
                Painter.Disc(P(6f, 12f), 3.3f * u, col);
                Painter.Disc(P(18f, 5f), 3.3f * u, col);
                Painter.Disc(P(18f, 19f), 3.3f * u, col);
                break;
            default:
                // Unknown names show a question mark so a typo is visible.
                Painter.Arc(P(12f, 8.5f), 3.2f * u, 5.6f * u, -90, 160, col);
                Painter.Line(P(13.6f, 12.5f), P(12f, 15f), 2.4f * u, col);
                Painter.Disc(P(12f, 19.5f), 1.7f * u, col);
                break;
        }
    }

    private static void Star(Vector2 c, float r, R.Color col, bool filled)
    {
        // Ten corners, tips and notches by turns, go on the stack, so a star allocates nothing on
        // the heap.
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Corners are 36 degrees apart; sine for x and minus cosine for y put corner 0
            // straight up and go clockwise.
            float a = (i * 36f) * Mathf.Deg2Rad;
            // Even corners are tips at the full radius and odd ones notches at 45 percent: a
            // radius of 100 gives 45.
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * rr;
        }
        if (filled)
        {
            // A fan from the centre covers the star, since a straight line from there to any edge
            // stays inside. The remainder joins corner 9 back to corner 0.
            for (int i = 0; i < 10; i++) Painter.Tri(c, pts[i], pts[(i + 1) % 10], col);
        }
        else
        {
            // The line width follows the radius, so the outline keeps its look at any size.
            for (int i = 0; i < 10; i++) Painter.Line(pts[i], pts[(i + 1) % 10], r * 0.16f, col);
        }
    }

    private static void Arrow(Vector2 c, float u, int dx, int dy, R.Color col)
    {
        // The callers pass one axis step, such as (0, -1) for up, so d has length 1; a diagonal
        // (1, 1) would make the arrow about 1.4 times as large.
        var d = new Vector2(dx, dy);
        var n = new Vector2(-d.Y, d.X);
        // The head's tip is 9 units ahead and its base, 16 units wide, runs through the centre,
        // where the 6-unit shaft begins.
        Painter.Tri(c + d * 9f * u, c + n * 8f * u, c - n * 8f * u, col);
        Painter.Quad(c + n * 3f * u, c + n * 3f * u - d * 8f * u, c - n * 3f * u - d * 8f * u, c - n * 3f * u, col);
    }

    /// <summary>
    /// The product is cut to a whole number and held to 0 to 255 before the cast, as a byte would
    /// wrap: 220 at 1.25 is 275, which becomes 255 and not 19. Alpha is passed on unchanged, so
    /// shaded parts are as see-through as the rest.
    /// </summary>
    private static R.Color Shade(R.Color c, float k) => new(
        (byte)Math.Clamp((int)(c.R * k), 0, 255), (byte)Math.Clamp((int)(c.G * k), 0, 255),
        (byte)Math.Clamp((int)(c.B * k), 0, 255), c.A);
}
