using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>Small builders the shop screens share: top-left placement, dialogs, the pack cards, the gun pictures.</summary>
internal static class ShopKit
{
    /// <summary>The shop pieces' measures, in reference units.</summary>
    public static class Layout
    {
        /// <summary>A modal's two foot buttons: their height, the gap between them, and how far up from the card's foot.</summary>
        public const float ModalButtonHeight = 64f, ModalButtonGap = 14f, ModalButtonLift = 28f, ModalButtonFont = 26f;

        /// <summary>A coin pack card: the gap between cards, its tag, the heap of coins, the amount, and GET.</summary>
        public const float PackGap = 22f, TagInset = 60f, TagHeight = 30f, TagTop = 12f, TagRadius = 12f, TagFont = 16f;
        public const float CoinIcon = 58f, CoinStep = 26f, CoinTop = 56f, CoinStagger = 8f;
        public const float AmountHeight = 50f, AmountTop = 136f, AmountFont = 40f;
        public const float UnitHeight = 24f, UnitTop = 184f, UnitFont = 18f;
        public const float GetInset = 40f, GetHeight = 60f, GetLift = 18f, GetFont = 26f, CardRadius = 22f;
    }

    public static RectTransform At(this RectTransform r, float x, float y, float w, float h) => r.Place(V(0f, 0f), V(w, h), V(x, y));

    /// <summary>
    /// The component's object must have a RectTransform; the exclamation mark only quiets the
    /// compiler and checks nothing.
    /// </summary>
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
        float apart = width / 2 + Layout.ModalButtonGap;
        var n = Button(box, noName, noLabel, MutedTop, MutedBottom, no, Layout.ModalButtonFont);
        n.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(width, Layout.ModalButtonHeight), V(-apart, -Layout.ModalButtonLift), V(0.5f, 1f));
        var y = Button(box, yesName, yesLabel, GreenTop, GreenBottom, yes, Layout.ModalButtonFont);
        y.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(width, Layout.ModalButtonHeight), V(apart, -Layout.ModalButtonLift), V(0.5f, 1f));
    }

    /// <summary>
    /// Matched by index to CashStoreScript.Packs, and an empty text means no tag. A fifth pack
    /// would need a fifth entry here, or PackRow would index past the end.
    /// </summary>
    private static readonly string[] PackTags = { "", "POPULAR", "GREAT VALUE", "BEST VALUE" };

    /// <summary>A row of the four coin packs; each button opens the simulated purchase dialog.</summary>
    public static void PackRow(Transform parent, string prefix, float width, float height)
    {
        float gap = Layout.PackGap, w = (width - gap * 3) / 4f;
        for (int i = 0; i < CashStoreScript.Packs.Length; i++)
        {
            int pack = i, coins = CashStoreScript.Packs[i];
            var card = Panel(parent, prefix + "Card" + coins, QuietTop, ImageShape.Rounded, QuietBottom, Layout.CardRadius, Line);
            card.rectTransform.At(i * (w + gap), 0, w, height);
            var t = card.transform;
            if (PackTags[i].Length > 0)
            {
                var tag = Panel(t, "Tag", RedTop, ImageShape.Rounded, RedBottom, Layout.TagRadius);
                tag.rectTransform.Place(V(0.5f, 0f), V(w - Layout.TagInset, Layout.TagHeight), V(0, Layout.TagTop));
                Label(tag.transform, "Label", PackTags[i], Layout.TagFont, TextMain, true).rectTransform.Stretch();
            }
            // More coins, a bigger heap.
            int heap = 1 + i;
            for (int k = 0; k < heap; k++)
                Icon(t, "Coin" + k, UiIcons.Coin, Gold, Layout.CoinIcon).rectTransform
                    .Place(V(0.5f, 0f), V(Layout.CoinIcon, Layout.CoinIcon),
                        V((k - (heap - 1) * 0.5f) * Layout.CoinStep, Layout.CoinTop + (k % 2) * Layout.CoinStagger));
            Label(t, "Amount", CountdownText.Number(coins), Layout.AmountFont, TextMain, true).rectTransform
                .Place(V(0.5f, 0f), V(w, Layout.AmountHeight), V(0, Layout.AmountTop));
            Label(t, "Unit", "COINS", Layout.UnitFont, TextSoft, true).rectTransform.Place(V(0.5f, 0f), V(w, Layout.UnitHeight), V(0, Layout.UnitTop));
            var get = Button(t, prefix + coins, "GET", OrangeTop, OrangeBottom, () => CashStoreScript.Offer(pack), Layout.GetFont, UiIcons.Cart);
            get.GetComponent<RectTransform>()!.Place(V(0.5f, 1f), V(w - Layout.GetInset, Layout.GetHeight), V(0, -Layout.GetLift));
        }
    }

    /// <summary>
    /// A side view of a gun drawn from the parts of its own model (<see cref="GunArt.SideView"/>), as large as fits the
    /// box and centred in it, so GUNS shows the gun the showroom and the hunter's hands hold.
    /// </summary>
    public static void GunPicture(Transform box, GunId id, float width, float height, float maxScale = 1.2f)
    {
        var parts = GunArt.SideView(id);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in parts)
        {
            minX = MathF.Min(minX, p.z - p.length * 0.5f); maxX = MathF.Max(maxX, p.z + p.length * 0.5f);
            minY = MathF.Min(minY, -p.y - p.height * 0.5f); maxY = MathF.Max(maxY, -p.y + p.height * 0.5f);
        }
        // Model metres to picture units: at most about 900 to the metre, so a pistol is not blown up to a rifle's size.
        float scale = MathF.Min(maxScale * 900f, MathF.Min(width / (maxX - minX), height / (maxY - minY)));
        float ox = (width - (maxX - minX) * scale) / 2f - minX * scale, oy = (height - (maxY - minY) * scale) / 2f - minY * scale;
        int n = 0;
        foreach (var p in parts)
        {
            // Unlit on a dark card, blued steel would read as a hole: lift the darkest parts a little.
            float lum = p.color.r * 0.3f + p.color.g * 0.6f + p.color.b * 0.1f;
            var c = lum < 0.3f ? ArtKit.Shade(p.color, 0.3f / MathF.Max(0.05f, lum)) : p.color;
            float w = p.length * scale, h = p.height * scale;
            Panel(box, "Part" + n++, c, ImageShape.Rounded, ArtKit.Shade(c, 0.7f), MathF.Min(6f, MathF.Min(w, h) * 0.3f)).rectTransform
                .At(ox + (p.z - p.length * 0.5f) * scale, oy + (-p.y - p.height * 0.5f) * scale, w, h);
        }
    }

    /// <summary>A grenade of two shapes: the round body and its lever.</summary>
    public static void GrenadePicture(Transform parent, string name, float x, float y, float size)
    {
        var g = Node(parent, name);
        // The body starts a quarter of size down and is size high, hence 1.25. It is added last
        // and covers the foot of the cap.
        g.At(x, y, size, size * 1.25f);
        Panel(g.transform, "Lever", Pictures.GrenadeLever, ImageShape.Rounded, Pictures.GrenadeLeverShade, 6f)
            .rectTransform.At(size * 0.38f, 0, size * 0.5f, size * 0.22f);
        Panel(g.transform, "Cap", Pictures.Steel, ImageShape.Rounded, null, 6f).rectTransform.At(size * 0.3f, size * 0.12f, size * 0.4f, size * 0.2f);
        Panel(g.transform, "Body", Pictures.GrenadeBody, ImageShape.Circle, Pictures.GrenadeBodyShade)
            .rectTransform.At(0, size * 0.25f, size, size);
    }
}
