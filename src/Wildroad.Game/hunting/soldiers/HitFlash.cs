using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A red glow along the screen's edges that flares when a soldier's shot hits the player and fades over half a
/// second. One per hunt scene, made the first time it is needed.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public const string ObjectName = "SoldierHitFlash";
    public const float FadeSeconds = 0.5f;

    private static HitFlash? current;
    private CanvasGroup? group;
    private float strength;

    static HitFlash() => StaticReset.Register(() => current = null);

    public static HitFlash Instance
    {
        get
        {
            if (EngineObject.Live(current)) return current!;
            current = FindObjectOfType<HitFlash>() ?? Create();
            return current;
        }
    }

    /// <summary>How strongly the edges glow now, 0 to 1.</summary>
    public float Strength => strength;

    public static void Show() => Instance.Flare();

    public void Flare()
    {
        strength = 1f;
        if (group is not null) group.alpha = 1f;
    }

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (strength <= 0f) return;
        strength = MathF.Max(0f, strength - Time.deltaTime / FadeSeconds);
        if (group is not null) group.alpha = strength * strength;
    }

    private static HitFlash Create()
    {
        var go = new GameObject(ObjectName);
        var canvas = go.AddComponent<Canvas>();
        // Over the hunt's view, under the menus' canvas (the HUD, pause, results), so no screen is ever tinted.
        canvas.sortingOrder = 5;
        go.AddComponent<CanvasGroup>().alpha = 0f;
        var red = new Color(0.85f, 0.04f, 0.03f, 0.6f);
        var clear = red.WithAlpha(0f);
        // Top and bottom fade toward the middle by their gradient; the sides by strips of falling strength.
        Edge(go.transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 120), Vector2.Zero, red, clear);
        Edge(go.transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 120), Vector2.Zero, clear, red);
        float[] strength = { 0.45f, 0.28f, 0.16f, 0.07f };
        for (int i = 0; i < strength.Length; i++)
        {
            var c = red.WithAlpha(strength[i]);
            Edge(go.transform, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0), new Vector2(22, 0), new Vector2(i * 22, 0), c, c);
            Edge(go.transform, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0), new Vector2(22, 0), new Vector2(-i * 22, 0), c, c);
        }
        return go.AddComponent<HitFlash>();
    }

    private static void Edge(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 offset,
        Color top, Color bottom)
    {
        var go = new GameObject("Edge");
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        var img = go.AddComponent<Image>();
        img.color = top;
        img.gradientBottom = bottom;
        img.raycastTarget = false;
    }
}
