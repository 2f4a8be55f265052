/*
 * Draws a gun from rounded rectangles, sized and coloured by the entry that Of returns for its id.
 * Draw makes one centred "Picture" node in the window, picks a scale that fits the gun's length,
 * and adds the pieces through Part from left to right: stock, body, then barrel. The local x0
 * carries the left edge of the body, so pieces hung on the body or barrel depend on the stock step
 * having run first. Coordinates start at the top left and y grows downward.
 */
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;

namespace Wildroad.Game;

/// <summary>A side view of a gun in flat shapes, for the showroom's window: barrel, body, grip, stock, magazine, scope.</summary>
internal static class GunPicture
{
    /// <summary>
    /// Lengths are in unscaled units. A stock or magazine of 0 means the gun has none, and Draw
    /// then skips that piece.
    /// </summary>
    private sealed record Shape(float barrel, float body, float stock, float magazine, bool curvedMag, bool scope, bool pump, Color metal, Color wood);

    /// <summary>
    /// An id without its own arm gets the last entry, the longest gun, with a scope and a short
    /// magazine.
    /// </summary>
    private static Shape Of(GunId id) => id switch
    {
        GunId.Pistol => new(90, 130, 0, 0, false, false, false, Color.FromHex(0x3A3F47), Color.FromHex(0x2A2D33)),
        GunId.SMG => new(120, 190, 90, 90, false, false, false, Color.FromHex(0x2F343B), Color.FromHex(0x23262B)),
        GunId.Shotgun => new(250, 150, 150, 0, false, false, true, Color.FromHex(0x474C54), Color.FromHex(0x7A4E2C)),
        GunId.AK47 => new(190, 190, 140, 95, true, false, false, Color.FromHex(0x3A3F47), Color.FromHex(0x8A5A30)),
        GunId.M4 => new(190, 200, 130, 90, false, true, false, Color.FromHex(0x2E3238), Color.FromHex(0x3B4048)),
        _ => new(300, 190, 160, 50, false, true, false, Color.FromHex(0x3E4A3A), Color.FromHex(0x56633F)),
    };

    public static void Draw(Transform window, GunId id)
    {
        var g = Of(id);
        var art = Node(window, "Picture");
        float total = g.barrel + g.body + g.stock;
        // Long guns shrink to 560 wide and short ones grow by at most 1.4. The pistol is 90 + 130
        // = 220 long, so it takes 1.4 and spans 308; the AK47 is 520 long and takes about 1.08.
        float scale = MathF.Min(1.4f, 560f / total);
        art.Rect().Place(V(0.5f, 0.5f), V(total * scale, 220), V(0, 40));
        var t = art.transform;
        float x0 = 0f;
        float midY = 86f;
        if (g.stock > 0)
        {
            Part(t, "Stock", g.wood, V(x0, midY - 6), V(g.stock * scale, 46 * scale), 10);
            Part(t, "StockHeel", g.wood * 0.85f, V(x0, midY - 14), V(22 * scale, 70 * scale), 8);
            // The body starts 4 units before the stock ends, so no gap shows at the joint.
            x0 += g.stock * scale - 4;
        }
        Part(t, "Body", g.metal, V(x0, midY - 16), V(g.body * scale, 52 * scale), 8);
        // Without a stock the grip and trigger sit at a share of the body's length instead of a
        // fixed distance.
        Part(t, "Grip", g.metal * 0.8f, V(x0 + (g.stock > 0 ? 14 : g.body * 0.12f) * scale, midY + 26 * scale), V(34 * scale, 74 * scale), 8);
        Part(t, "Trigger", Color.FromHex(0x15181C), V(x0 + (g.stock > 0 ? 52 : g.body * 0.4f) * scale, midY + 30 * scale), V(22 * scale, 26 * scale), 10);
        if (g.magazine > 0)
        {
            var mag = Part(t, "Magazine", g.metal * 0.7f, V(x0 + g.body * 0.55f * scale, midY + 30 * scale), V(32 * scale, g.magazine * scale), 6);
            if (g.curvedMag) mag.transform.localRotation = Rotation.Euler(0, 0, -14);
        }
        if (g.scope)
        {
            Part(t, "Scope", Color.FromHex(0x15181C), V(x0 + g.body * 0.2f * scale, midY - 52 * scale), V(g.body * 0.62f * scale, 28 * scale), 14);
            // The lens straddles the scope's front end, at 0.2 + 0.62 = 0.82 of the body.
            Part(t, "ScopeLens", Color.FromHex(0x6FB7E8), V(x0 + (g.body * 0.82f - 6) * scale, midY - 49 * scale), V(8 * scale, 22 * scale), 4);
        }
        // Like the stock joint, the barrel overlaps the body, here by 6 units.
        float bx = x0 + g.body * scale - 6;
        Part(t, "Barrel", Color.FromHex(0x1E2126), V(bx, midY - 6), V(g.barrel * scale, 18 * scale), 6);
        if (g.pump) Part(t, "Pump", g.wood, V(bx + g.barrel * 0.2f * scale, midY + 12 * scale), V(g.barrel * 0.4f * scale, 22 * scale), 8);
        Part(t, "Sight", Color.FromHex(0x15181C), V(bx + (g.barrel - 14) * scale, midY - 18 * scale), V(8 * scale, 14 * scale), 3);
        Part(t, "Shine", new Color(1f, 1f, 1f, 0.16f), V(x0 + 8, midY - 12), V(g.body * 0.8f * scale, 6 * scale), 3);
    }

    private static Image Part(Transform parent, string name, Color color, Vector2 at, Vector2 size, float radius)
    {
        var p = Panel(parent, name, color, ImageShape.Rounded, color * 0.82f, radius);
        p.rectTransform.Place(V(0f, 0f), size, at);
        return p;
    }
}
