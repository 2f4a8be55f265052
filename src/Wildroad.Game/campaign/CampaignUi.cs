using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>The campaign screens' shared pieces: the day/night sky, the header with its back button, switches.</summary>
internal static class CampaignUi
{
    /// <summary>A canvas for a campaign screen, over a camera that plays the campaign's music.</summary>
    public static Transform Canvas(string name, out GameObject camera, int order = 0)
    {
        camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        CampaignMusic.Add(camera);
        var canvasGo = new GameObject(name);
        canvasGo.AddComponent<Canvas>().sortingOrder = order;
        return canvasGo.transform;
    }

    /// <summary>A sky split down the middle: day on the left, night on the right, with the sun and the moon.</summary>
    public static void SplitSky(Transform parent)
    {
        var day = Panel(parent, "DaySky", Pictures.DayTop, ImageShape.Rectangle, Pictures.DayBottom);
        day.rectTransform.anchorMin = Vector2.Zero;
        day.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        day.rectTransform.sizeDelta = Vector2.Zero;
        day.raycastTarget = true;
        var night = Panel(parent, "NightSky", Pictures.NightTop, ImageShape.Rectangle, Pictures.NightBottom);
        night.rectTransform.anchorMin = new Vector2(0.5f, 0f);
        night.rectTransform.anchorMax = Vector2.One;
        night.rectTransform.sizeDelta = Vector2.Zero;
        night.raycastTarget = true;
        Panel(parent, "SunGlow", Pictures.SunGlow, ImageShape.Circle).rectTransform.Place(V(0.18f, 0.24f), V(230, 230));
        Panel(parent, "Sun", Pictures.Sun, ImageShape.Circle, Pictures.SunDeep).rectTransform.Place(V(0.18f, 0.24f), V(120, 120));
        Stars(parent, 0.5f, 1f);
        Panel(parent, "MoonGlow", Pictures.MoonGlow, ImageShape.Circle).rectTransform.Place(V(0.82f, 0.22f), V(220, 220));
        Panel(parent, "Moon", Pictures.Moon, ImageShape.Circle, Pictures.MoonShade).rectTransform.Place(V(0.82f, 0.22f), V(110, 110));
        Panel(parent, "MoonShade", Color.Lerp(Color.Lerp(Pictures.NightTop, Pictures.NightBottom, 0.2f), Pictures.MoonGlow.WithAlpha(1f), 0.12f), ImageShape.Circle).rectTransform
            .Place(V(0.82f, 0.22f), V(96, 96), V(34, -18));
        Treeline(parent);
    }

    /// <summary>A band of stars over the given share of the width.</summary>
    public static void Stars(Transform parent, float from, float to, int count = 46, int seed = 5)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = from + (to - from) * (float)rng.NextDouble();
            float y = 0.03f + 0.5f * (float)rng.NextDouble();
            float s = 2f + 3f * (float)rng.NextDouble();
            Panel(parent, "Star" + i, Pictures.StarLight.WithAlpha(0.5f + 0.5f * (float)rng.NextDouble()), ImageShape.Circle)
                .rectTransform.Place(V(x, y), V(s, s));
        }
    }

    /// <summary>Dark hills and pines along the bottom, drawn in two depths.</summary>
    public static void Treeline(Transform parent)
    {
        float[] hills = { -80, 300, 700, 1100, 1420 };
        for (int i = 0; i < hills.Length; i++)
            Panel(parent, "Hill" + i, Pictures.ForestLight, ImageShape.Circle).rectTransform.Place(V(0f, 1f), V(640, 300), V(hills[i], 120), V(0.5f, 0.5f));
        for (int i = 0; i < 26; i++)
        {
            float x = i * 52f + (i % 3) * 9f;
            float h = 90f + (i * 37 % 5) * 22f;
            Pine(parent, "Pine" + i, V(x, 0), h);
        }
        Panel(parent, "Ground", Pictures.Forest, ImageShape.Rectangle).rectTransform.Place(V(0.5f, 1f), V(1400, 70), Vector2.Zero, V(0.5f, 1f));
    }

    private static void Pine(Transform parent, string name, Vector2 foot, float height)
    {
        var tree = Node(parent, name);
        tree.Rect().Place(V(0f, 1f), V(height * 0.5f, height), foot + V(0, -50), V(0.5f, 1f));
        for (int k = 0; k < 3; k++)
        {
            float w = height * (0.5f - k * 0.12f);
            Panel(tree.transform, "Tier" + k, Pictures.Forest, ImageShape.Circle).rectTransform
                .Place(V(0.5f, 1f), V(w, height * 0.42f), V(0, -k * height * 0.24f), V(0.5f, 1f));
        }
    }

    /// <summary>The round back button in the top left corner.</summary>
    public static Button BackButton(Transform parent, string name, Action onClick)
    {
        var b = RoundButton(parent, name, UiIcons.ArrowLeft, BlueTop, BlueBottom, onClick, 68);
        b.GetComponent<RectTransform>()!.Place(V(0f, 0f), V(68, 68), V(28, 24));
        return b;
    }

    /// <summary>A screen title with a small caption under it, centred below the top banner's height.</summary>
    public static Text Heading(Transform parent, string title, string caption, float y = 70f)
    {
        var t = Label(parent, "Heading", title, 52, Gold, true);
        t.rectTransform.Place(V(0.5f, 0f), V(900, 64), V(0, y), V(0.5f, 0f));
        // Captions stand over the bright 3D scenes too: white on a dark shadow stays readable there.
        var c = Label(parent, "Caption", caption, 22, TextMain, true);
        c.shadowColor = TextShadowStrong;
        c.rectTransform.Place(V(0.5f, 0f), V(900, 30), V(0, y + 62), V(0.5f, 0f));
        return t;
    }

    /// <summary>A round switch in two looks, on and off, each its own button; the caller shows one of them.</summary>
    public static (GameObject on, GameObject off) Switch(Transform parent, string name, string onIcon, string offIcon,
        Vector2 anchor, Vector2 offset, Action turnOff, Action turnOn)
    {
        var slot = Node(parent, name);
        slot.Rect().Place(anchor, V(76, 100), offset);
        var on = RoundButton(slot.transform, name + "On", onIcon, GreenTop, GreenBottom, turnOff, 70);
        on.GetComponent<RectTransform>()!.Place(V(0.5f, 0f), V(70, 70), Vector2.Zero, V(0.5f, 0f));
        var off = RoundButton(slot.transform, name + "Off", offIcon, MutedTop, MutedBottom, turnOn, 70);
        off.GetComponent<RectTransform>()!.Place(V(0.5f, 0f), V(70, 70), Vector2.Zero, V(0.5f, 0f));
        Label(slot.transform, "Caption", name.ToUpperInvariant(), 16, TextMain, true).rectTransform
            .Place(V(0.5f, 1f), V(100, 22), Vector2.Zero, V(0.5f, 1f));
        off.gameObject.SetActive(false);
        return (on.gameObject, off.gameObject);
    }
}
