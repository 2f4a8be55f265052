using System.Numerics;

namespace Wildroad.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Base of interactive controls: the interactable flag and the look of each state.</summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    /// <summary>
    /// Whether the keyboard and gamepad focus stops here. An ad is pressed with the pointer only: a player moving
    /// the focus never lands on one, and Enter never opens one.
    /// </summary>
    public bool focusStop = true;
    /// <summary>
    /// Where the focus lands when this control's screen comes up while the player is moving it with the keys or
    /// the pad (a screen's main button: PLAY, Resume, Next), so a keyboard player need not look for it first.
    /// </summary>
    public bool focusFirst;
    public Graphic? targetGraphic;
    public Color normalTint = Color.White;
    public Color highlightedTint = new(1.08f, 1.08f, 1.08f);
    public Color pressedTint = new(0.78f, 0.78f, 0.78f);
    public Color disabledTint = new(0.55f, 0.55f, 0.55f, 0.75f);

    internal bool hovered, pressed;
    /// <summary>Holds the keyboard and gamepad focus (<see cref="UIFocus"/>).</summary>
    internal bool focused;

    public bool isFocused => focused;

    /// <summary>Interactable here and in every group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        // The walk starts at the control's own object, so a CanvasGroup beside it counts too, and
        // a single non-interactable group at any height is enough to block it.
        for (var t = transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && !g.interactable) return false;
        }
        return true;
    }

    /// <summary>
    /// The order sets the precedence: disabled hides a press still in progress, and a press hides
    /// hover or focus.
    /// </summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : pressed ? SelectionState.Pressed
        : hovered || focused ? SelectionState.Highlighted
        : SelectionState.Normal;

    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => disabledTint,
        SelectionState.Pressed => pressedTint,
        SelectionState.Highlighted => highlightedTint,
        _ => normalTint,
    };

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        // Cleared here so that a control hidden while hovered or held does not come back looking
        // highlighted or pressed.
        hovered = pressed = focused = false;
    }

    public virtual void OnPointerEnter(PointerEventData e) => hovered = true;
    /// <summary>
    /// Leaving also drops the press, so sliding back on with the button still down shows the
    /// highlight only.
    /// </summary>
    public virtual void OnPointerExit(PointerEventData e) { hovered = false; pressed = false; }
    public virtual void OnPointerDown(PointerEventData e) => pressed = IsInteractable();
    public virtual void OnPointerUp(PointerEventData e) => pressed = false;
}

/// <summary>A push button; <see cref="onClick"/> runs on a click (pointer down and up on it) or <see cref="Click"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UIEvent onClick = new();

    /// <summary>
    /// Hears every press of a shown button, for the interface's sounds: true when it went through, false when the
    /// button would not take it (a locked card).
    /// </summary>
    public static Action<Button, bool>? anyPressed;

    /// <summary>Presses the button from code, as a tap would; nothing happens while it is not interactable.</summary>
    public bool Click()
    {
        if (!isActiveAndEnabled) return false;
        bool ok = IsInteractable();
        anyPressed?.Invoke(this, ok);
        if (!ok) return false;
        onClick.Invoke();
        return true;
    }

    public void OnPointerClick(PointerEventData e) => Click();
}

/// <summary>A horizontal slider between <see cref="minValue"/> and <see cref="maxValue"/>.</summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float current;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public readonly UIEvent<float> onValueChanged = new();
    /// <summary>The fill image (its fill amount follows the value) and the handle (placed along the track).</summary>
    public Image? fillImage;
    public RectTransform? handleRect;

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => Mathf.InverseLerp(minValue, maxValue, current);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // NaN would get through the clamp and never equal the current value, so it is dropped
        // first.
        if (float.IsNaN(v)) return;
        v = Mathf.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        // An unchanged value raises no event, but the visuals are still refreshed because the
        // limits may have moved since the last call.
        if (v == current) { SyncVisuals(); return; }
        current = v;
        SyncVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private void SyncVisuals()
    {
        if (fillImage is not null) fillImage.fillAmount = normalizedValue;
        if (handleRect is not null)
        {
            float t = normalizedValue;
            // Equal anchors make the handle a point on the track, so its size comes from sizeDelta
            // alone.
            handleRect.anchorMin = new Vector2(t, 0.5f);
            handleRect.anchorMax = new Vector2(t, 0.5f);
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var r = GetComponent<RectTransform>()!.GetCanvasRect();
        if (r.width <= 0f) return;
        // With a track at x 200, 400 wide, a pointer at 300 gives 0.25, which is 2.5 on a 0 to 10
        // range; dragging past an end stays at that end.
        normalizedValue = Mathf.Clamp01((canvasPoint.X - r.x) / r.width);
    }
}
