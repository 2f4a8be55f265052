using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// Routes the pointer to the topmost active UI target each frame: hover, press, click, and drags with the movement
/// since the last event. A drag that starts on another handler than the pressed button cancels that click, so
/// sliding a carousel never presses the item under the finger. Press, release, enter and exit reach every handler
/// of their kind on the object that takes them.
/// </summary>
public static class EventSystem
{
    private const float DragThreshold = 8f;
    private static readonly List<Canvas> canvases = new(16);
    private static readonly PointerEventData data = new();
    private static GameObject? hovered;
    private static Selectable? hoveredSelectable;
    private static GameObject? pressedObject;
    // The object whose handlers heard the press: every down, up and exit handler on it hears the pointer, so a
    // hold-to-fire behaviour beside a button's own look is held as long as the button is.
    private static GameObject? downObject;
    private static IPointerClickHandler? clickHandler;
    private static IDragHandler? dragHandler;
    private static bool dragging;
    private static Vector2 lastPosition;

    /// <summary>The UI object under the pointer this frame, or none.</summary>
    public static GameObject? PointerTarget => hovered;

    /// <summary>True when the pointer is over a UI target (the hunt's mouse fire ignores such clicks).</summary>
    public static bool IsPointerOverUI => hovered is not null;

    public static Vector2 ScreenToCanvas(Vector2 screen) => screen / Canvas.ScaleFactor;

    internal static void Process()
    {
        var pos = ScreenToCanvas(Input.mousePosition);
        var hit = Raycast(pos);
        UpdateHover(hit, pos);

        if (Input.GetMouseButtonDown(0)) Press(hit, pos);
        if (pressedObject is not null && Input.GetMouseButton(0)) Hold(pos);
        if (Input.GetMouseButtonUp(0)) Release(hit, pos);
        lastPosition = pos;
        UIFocus.Process();
    }

    private static void UpdateHover(GameObject? hit, Vector2 pos)
    {
        if (hit == hovered) return;
        hovered = hit;
        var sel = hit is null ? null : FindUp<Selectable>(hit);
        if (sel == hoveredSelectable) return;
        Fill(pos);
        if (hoveredSelectable is not null && Live(hoveredSelectable)) SendExit(hoveredSelectable.gameObject);
        hoveredSelectable = sel;
        if (sel is not null) SendEnter(sel.gameObject);
    }

    private static void Press(GameObject? hit, Vector2 pos)
    {
        pressedObject = hit;
        dragging = false;
        data.pressPosition = pos;
        if (hit is null) { downObject = null; clickHandler = null; dragHandler = null; return; }
        Fill(pos);
        downObject = (FindUp<IPointerDownHandler>(hit) as Behaviour)?.gameObject;
        clickHandler = FindUp<IPointerClickHandler>(hit);
        dragHandler = FindUp<IDragHandler>(hit);
        data.pointerPress = hit;
        if (downObject is not null) SendDown(downObject);
    }

    private static void Hold(Vector2 pos)
    {
        if (dragHandler is null || !LiveHandler(dragHandler)) return;
        if (!dragging)
        {
            if (Vector2.Distance(pos, data.pressPosition) < DragThreshold) return;
            dragging = true;
            Fill(pos);
            data.delta = pos - data.pressPosition;
            data.dragging = true;
            (dragHandler as IBeginDragHandler)?.OnBeginDrag(data);
            if (!ReferenceEquals(dragHandler, clickHandler)) clickHandler = null;
        }
        if (pos != lastPosition)
        {
            Fill(pos);
            data.delta = pos - lastPosition;
            dragHandler.OnDrag(data);
        }
    }

    private static void Release(GameObject? hit, Vector2 pos)
    {
        Fill(pos);
        if (downObject is not null && !downObject.destroyed) SendUp(downObject);
        if (dragging && dragHandler is not null && LiveHandler(dragHandler))
        {
            data.dragging = false;
            (dragHandler as IEndDragHandler)?.OnEndDrag(data);
        }
        if (clickHandler is not null && hit is not null && LiveHandler(clickHandler)
            && ReferenceEquals(FindUp<IPointerClickHandler>(hit), clickHandler))
            clickHandler.OnPointerClick(data);
        pressedObject = null;
        downObject = null;
        clickHandler = null;
        dragHandler = null;
        dragging = false;
    }

    private static void Fill(Vector2 pos)
    {
        data.position = pos;
        data.delta = pos - lastPosition;
        data.button = 0;
        data.pointerEnter = hovered;
    }

    // By index over the object's own list: a handler that adds or removes components sees them next time. The
    // calls are static lambdas, made once, so a press allocates nothing.
    private static void SendDown(GameObject go) => Send<IPointerDownHandler>(go, static (h, e) => h.OnPointerDown(e), true);

    private static void SendUp(GameObject go) => Send<IPointerUpHandler>(go, static (h, e) => h.OnPointerUp(e), true);

    private static void SendEnter(GameObject go) => Send<IPointerEnterHandler>(go, static (h, e) => h.OnPointerEnter(e), true);

    // Also to a handler that was switched off meanwhile: a button greyed out under the pointer drops its press look.
    private static void SendExit(GameObject go) => Send<IPointerExitHandler>(go, static (h, e) => h.OnPointerExit(e), false);

    private static void Send<T>(GameObject go, Action<T, PointerEventData> call, bool enabledOnly) where T : class
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T h && list[i] is Behaviour b && (enabledOnly ? b.isActiveAndEnabled : !b.destroyed)) call(h, data);
    }

    private static bool Live(EngineObject o) => !o.destroyed;

    private static bool LiveHandler(object h) => h is Behaviour b && b.isActiveAndEnabled;

    private static T? FindUp<T>(GameObject go) where T : class
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T h && list[i] is Behaviour { isActiveAndEnabled: true }) return h;
            if (t.gameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>The topmost raycast target at a canvas point, over every shown canvas.</summary>
    public static GameObject? Raycast(Vector2 canvasPoint)
    {
        Canvas.Sorted(canvases);
        var full = Canvas.FullRect;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(canvases[i].transform, full, 1f, canvasPoint, true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? RaycastNode(Transform t, Rect parentRect, float parentScale, Vector2 p, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchyFlag) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && (!group.blocksRaycasts || group.alpha <= 0f)) return null;
        var rect = parentRect;
        float scale = parentScale;
        var rt = go.GetComponent<RectTransform>();
        if (rt is not null && !isRoot) (rect, scale) = rt.ComputeRect(parentRect, parentScale);
        var children = t.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], rect, scale, p, false);
            if (hit is not null) return hit;
        }
        if (isRoot) return null;
        var g = go.GetComponent<Graphic>();
        if (g is not null && g.raycastTarget && g.isActiveAndEnabled && rect.Contains(p)) return go;
        return null;
    }

    internal static void Reset()
    {
        canvases.Clear();
        hovered = null;
        hoveredSelectable = null;
        pressedObject = null;
        downObject = null;
        clickHandler = null;
        dragHandler = null;
        dragging = false;
        lastPosition = Vector2.Zero;
        UIFocus.Reset();
    }
}
