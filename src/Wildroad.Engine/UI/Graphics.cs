using System.Numerics;

namespace Wildroad.Engine;

/// <summary>Something drawn on a canvas. <see cref="raycastTarget"/> decides whether it takes the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }
}

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

public enum ImageShape { Rectangle, Rounded, Circle, Icon }

/// <summary>
/// A coloured panel, badge or icon. Fill amount cuts it horizontally, vertically or radially (progress bars, timers).
/// Our art is procedural: <see cref="icon"/> names a glyph the renderer draws (coin, lock, star, ...).
/// </summary>
public sealed class Image : Graphic
{
    public ImageShape shape = ImageShape.Rectangle;
    public float cornerRadius = 12f;
    public FillMethod fillMethod = FillMethod.None;
    /// <summary>Horizontal: 0 fills from the left. Vertical: 0 from the bottom. Radial: 0 from the top, clockwise.</summary>
    public int fillOrigin;
    private float fill = 1f;
    public string? icon;
    /// <summary>A second colour for gradients top to bottom; none draws flat.</summary>
    public Color? gradientBottom;
    public Color? outlineColor;
    public float outlineWidth = 2f;

    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A label. Renderers cache the laid-out text per value, so labels only rebuild when <see cref="text"/> changes.</summary>
public sealed class Text : Graphic
{
    private string value = "";

    public Text() => raycastTarget = false;

    public string text
    {
        get => value;
        set
        {
            value ??= "";
            if (ReferenceEquals(this.value, value) || this.value == value) return;
            this.value = value;
            version++;
        }
    }

    /// <summary>Bumped when the text changes.</summary>
    public int version;
    public float fontSize = 28f;
    public bool bold;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public Color? shadowColor = new Color(0, 0, 0, 0.45f);
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>The pointer as a UI handler sees it; positions in reference units of the canvas.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    /// <summary>Movement since the last event, in reference units.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public int button;
    public bool dragging;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerEnter;
}

/// <summary>A listener list, like a button's click event.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new(2);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action a) => listeners.Add(a);

    public void RemoveListener(Action a) => listeners.Remove(a);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Index loop: a listener may add another one (that then waits for the next call).
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }
}

public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new(2);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> a) => listeners.Add(a);

    public void RemoveListener(Action<T> a) => listeners.Remove(a);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }
}
