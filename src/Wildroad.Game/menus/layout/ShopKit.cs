using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>Small builders the shop screens share: top-left placement, dialogs, the pack cards, the gun pictures.</summary>
internal static class ShopKit
{
    public static RectTransform At(this RectTransform r, float x, float y, float w, float h) => r.Place(V(0f, 0f), V(w, h), V(x, y));

    public static RectTransform At(this Component c, float x, float y, float w, float h) => c.GetComponent<RectTransform>()!.At(x, y, w, h);

    public static RectTransform At(this GameObject g, float x, float y, float w, float h) => g.Rect().At(x, y, w, h);

    /// <summary>A modal card over a dim layer, inactive; returns the overlay (its card is child "Box").</summary>
    public static GameObject Modal(Transform parent, string name, float width, float height, string title, out Transform box)
    {
        // The dialog kit's card: opaque, so a card over another card hides it rather than showing through.
        var overlay = DialogKit.PopUp(parent, name, V(width, height), title, out box, out _);
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>Two buttons along the foot of a modal card: the positive one on the right.</summary>
    public static void ModalButtons(Transform box, string noName, string noLabel, Action no, string yesName, string yesLabel, Action yes,
        float width = 210f)
    {
        var n = Button(box, noName, noLabel, MutedTop, MutedBottom, no, 26);
        n.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(width, 64), V(-(width / 2 + 14), -28), V(0.5f, 1f));
        var y = Button(box, yesName, yesLabel, GreenTop, GreenBottom, yes, 26);
        y.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(width, 64), V(width / 2 + 14, -28), V(0.5f, 1f));
    }

    private static readonly string[] PackTags = { "", "POPULAR", "GREAT VALUE", "BEST VALUE" };

    /// <summary>A row of the four coin packs; each button opens the simulated purchase dialog.</summary>
    public static void PackRow(Transform parent, string prefix, float width, float height)
    {
        float gap = 22f, w = (width - gap * 3) / 4f;
        for (int i = 0; i < CashStoreScript.Packs.Length; i++)
        {
            int pack = i, coins = CashStoreScript.Packs[i];
            var card = Panel(parent, prefix + "Card" + coins, QuietTop, ImageShape.Rounded, QuietBottom, 22f, Line);
            card.rectTransform.At(i * (w + gap), 0, w, height);
            var t = card.transform;
            if (PackTags[i].Length > 0)
            {
                var tag = Panel(t, "Tag", RedTop, ImageShape.Rounded, RedBottom, 12f);
                tag.rectTransform.Place(V(0.5f, 0f), V(w - 60, 30), V(0, 12));
                Label(tag.transform, "Label", PackTags[i], 16, TextMain, true).rectTransform.Stretch();
            }
            // More coins, a bigger heap.
            int heap = 1 + i;
            for (int k = 0; k < heap; k++)
                Icon(t, "Coin" + k, UiIcons.Coin, Gold, 58).rectTransform
                    .Place(V(0.5f, 0f), V(58, 58), V((k - (heap - 1) * 0.5f) * 26f, 56 + (k % 2) * 8));
            Label(t, "Amount", CountdownText.Number(coins), 40, TextMain, true).rectTransform.Place(V(0.5f, 0f), V(w, 50), V(0, 136));
            Label(t, "Unit", "COINS", 18, TextSoft, true).rectTransform.Place(V(0.5f, 0f), V(w, 24), V(0, 184));
            var get = Button(t, prefix + coins, "GET", OrangeTop, OrangeBottom, () => CashStoreScript.Offer(pack), 26, UiIcons.Cart);
            get.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(w - 40, 60), V(0, -18));
        }
    }

    private enum Stuff { Metal, Steel, Wood, Polymer, Glass }

    private static readonly Dictionary<GunId, (string name, float x, float y, float w, float h, Stuff stuff, float r)[]> GunParts = new()
    {
        [GunId.Pistol] = new[]
        {
            ("Slide", 40f, 40f, 180f, 42f, Stuff.Steel, 6f), ("Barrel", 210f, 50f, 30f, 20f, Stuff.Metal, 6f),
            ("Grip", 60f, 74f, 56f, 110f, Stuff.Metal, 10f), ("Guard", 110f, 80f, 50f, 34f, Stuff.Metal, 14f),
        },
        [GunId.Shotgun] = new[]
        {
            ("Stock", 0f, 70f, 120f, 52f, Stuff.Wood, 14f), ("Receiver", 110f, 62f, 130f, 48f, Stuff.Metal, 6f),
            ("Barrel", 230f, 62f, 200f, 22f, Stuff.Steel, 6f), ("Pump", 260f, 86f, 120f, 26f, Stuff.Wood, 10f),
            ("Grip", 140f, 100f, 36f, 56f, Stuff.Wood, 10f),
        },
        [GunId.SMG] = new[]
        {
            ("Stock", 20f, 60f, 70f, 34f, Stuff.Metal, 6f), ("Body", 84f, 50f, 190f, 54f, Stuff.Polymer, 10f),
            ("Barrel", 270f, 64f, 80f, 20f, Stuff.Steel, 6f), ("Magazine", 170f, 100f, 34f, 96f, Stuff.Metal, 6f),
            ("Grip", 110f, 100f, 40f, 70f, Stuff.Metal, 10f),
        },
        [GunId.AK47] = new[]
        {
            ("Stock", 0f, 64f, 120f, 46f, Stuff.Wood, 14f), ("Receiver", 114f, 56f, 170f, 50f, Stuff.Metal, 6f),
            ("Handguard", 280f, 62f, 90f, 36f, Stuff.Wood, 10f), ("Barrel", 366f, 68f, 90f, 18f, Stuff.Steel, 6f),
            ("Magazine", 230f, 102f, 44f, 100f, Stuff.Metal, 18f), ("Grip", 150f, 102f, 38f, 66f, Stuff.Wood, 10f),
        },
        [GunId.M4] = new[]
        {
            ("Stock", 0f, 60f, 110f, 44f, Stuff.Metal, 6f), ("Receiver", 104f, 52f, 180f, 52f, Stuff.Polymer, 8f),
            ("Rail", 140f, 38f, 120f, 16f, Stuff.Metal, 4f), ("Handguard", 280f, 58f, 110f, 40f, Stuff.Polymer, 8f),
            ("Barrel", 386f, 68f, 80f, 18f, Stuff.Steel, 6f), ("Magazine", 220f, 100f, 40f, 90f, Stuff.Metal, 6f),
            ("Grip", 150f, 100f, 38f, 66f, Stuff.Metal, 10f),
        },
        [GunId.Sniper] = new[]
        {
            ("Stock", 0f, 66f, 130f, 50f, Stuff.Polymer, 14f), ("Receiver", 124f, 60f, 160f, 44f, Stuff.Metal, 6f),
            ("Scope", 150f, 18f, 150f, 34f, Stuff.Metal, 16f), ("ScopeLens", 292f, 22f, 14f, 26f, Stuff.Glass, 6f),
            ("Barrel", 280f, 68f, 200f, 16f, Stuff.Steel, 6f), ("Magazine", 210f, 100f, 36f, 50f, Stuff.Metal, 6f),
            ("Grip", 160f, 100f, 38f, 64f, Stuff.Metal, 10f),
        },
    };

    private static Color Tone(Stuff s) => s switch
    {
        Stuff.Steel => Pictures.Steel,
        Stuff.Wood => Pictures.Wood,
        Stuff.Polymer => Pictures.Polymer,
        Stuff.Glass => Pictures.Glass,
        _ => Pictures.Metal,
    };

    /// <summary>A side view of a gun from a few rounded blocks, as large as fits the box and centred in it.</summary>
    public static void GunPicture(Transform box, GunId id, float width, float height, float maxScale = 1.2f)
    {
        var parts = GunParts[id];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in parts)
        {
            minX = MathF.Min(minX, p.x); minY = MathF.Min(minY, p.y);
            maxX = MathF.Max(maxX, p.x + p.w); maxY = MathF.Max(maxY, p.y + p.h);
        }
        float scale = MathF.Min(maxScale, MathF.Min(width / (maxX - minX), height / (maxY - minY)));
        float ox = (width - (maxX - minX) * scale) / 2f - minX * scale, oy = (height - (maxY - minY) * scale) / 2f - minY * scale;
        foreach (var p in parts)
        {
            var c = Tone(p.stuff);
            Panel(box, p.name, c, ImageShape.Rounded, ArtKit.Shade(c, 0.7f), p.r * scale).rectTransform
                .At(ox + p.x * scale, oy + p.y * scale, p.w * scale, p.h * scale);
        }
    }

    /// <summary>A grenade of two shapes: the round body and its lever.</summary>
    public static void GrenadePicture(Transform parent, string name, float x, float y, float size)
    {
        var g = Node(parent, name);
        g.At(x, y, size, size * 1.25f);
        Panel(g.transform, "Lever", Pictures.GrenadeLever, ImageShape.Rounded, Pictures.GrenadeLeverShade, 6f)
            .rectTransform.At(size * 0.38f, 0, size * 0.5f, size * 0.22f);
        Panel(g.transform, "Cap", Pictures.Steel, ImageShape.Rounded, null, 6f).rectTransform.At(size * 0.3f, size * 0.12f, size * 0.4f, size * 0.2f);
        Panel(g.transform, "Body", Pictures.GrenadeBody, ImageShape.Circle, Pictures.GrenadeBodyShade)
            .rectTransform.At(0, size * 0.25f, size, size);
    }
}
