namespace Wildroad.Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera }

/// <summary>
/// Root of a UI tree. Canvases draw and take the pointer in <see cref="sortingOrder"/> (higher on top).
/// Layout works in reference units: the window is scaled so 1280 x 720 fits, and the longer side gets more room.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceW = 1280f, ReferenceH = 720f;
    private static readonly List<Canvas> all = new(64);
    private static int nextOrder;
    internal int registrationOrder;

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;

    /// <summary>Laid out at its own size at every interface size (the ads: a network's sizes are its own).</summary>
    public bool keepsItsSize;

    /// <summary>For camera mode: the camera the canvas follows; drawn when that camera is enabled.</summary>
    public Camera? worldCamera;

    public static IReadOnlyList<Canvas> allCanvases => all;

    /// <summary>
    /// The player's interface size (0.8 to 1.5; the desktop sets it from the graphics settings). Below 1 every
    /// screen shrinks, giving the world more room, but never below <see cref="MinReadableScale"/> pixels a unit, so
    /// text stays readable; above 1 the layout keeps filling the window and the text grows where its box has room.
    /// </summary>
    public static float interfaceScale { get; set; } = 1f;

    /// <summary>Pixels per reference unit the interface never shrinks under (the smallest window's fit).</summary>
    public const float MinReadableScale = 0.75f;

    /// <summary>Window pixels per reference unit.</summary>
    public static float ScaleFactor
    {
        get
        {
            float fit = MathF.Max(0.01f, MathF.Min(Screen.width / ReferenceW, Screen.height / ReferenceH));
            if (interfaceScale >= 1f) return fit;
            return MathF.Max(fit * interfaceScale, MathF.Min(fit, MinReadableScale));
        }
    }

    /// <summary>How much larger than laid out text is drawn (the interface size above 1).</summary>
    public static float TextScale => MathF.Max(1f, interfaceScale);

    /// <summary>Canvas size in reference units; at least 1280 x 720, wider or taller with the window.</summary>
    public static float ReferenceWidth => Screen.width / ScaleFactor;

    public static float ReferenceHeight => Screen.height / ScaleFactor;

    public static Rect FullRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>False when a camera-mode canvas's camera is off: it neither draws nor takes the pointer.</summary>
    public bool IsShown => isActiveAndEnabled
        && (renderMode == RenderMode.ScreenSpaceOverlay || worldCamera is null || worldCamera.isActiveAndEnabled);

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        registrationOrder = nextOrder++;
        all.Add(this);
    }

    protected internal override void OnDisable() => all.Remove(this);

    /// <summary>Shown canvases from bottom to top, into a caller's reused list.</summary>
    public static void Sorted(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsShown) into.Add(all[i]);
        // Insertion sort: few canvases, no allocation, stable.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && Before(c, into[j])) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.registrationOrder < b.registrationOrder);

    internal static void ResetRegistry()
    {
        interfaceScale = 1f;
        all.Clear();
        nextOrder = 0;
    }
}

/// <summary>Fades and locks a UI subtree at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
