using System.Numerics;

namespace Wildroad.Engine;

/// <summary>
/// An on-screen wheel turned by dragging around its centre. Clockwise on screen steers right. Let go, it spins
/// back to the centre like a real wheel.
/// </summary>
public sealed class SteeringWheel : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How far the wheel turns each way at full lock, in degrees.</summary>
    public float maxAngle = 200f;

    /// <summary>Return speed once released, degrees per second.</summary>
    public float returnSpeed = 420f;

    private float angle;
    private bool held;
    private Vector2 centre;
    private float lastPointerAngle;

    /// <summary>The wheel's angle in degrees; positive is clockwise.</summary>
    public float Angle => angle;

    /// <summary>Steering position from -1 (full left) to 1 (full right).</summary>
    public float Position => maxAngle <= 0f ? 0f : angle / maxAngle;

    public bool isHeld => held;

    public void OnPointerDown(PointerEventData e)
    {
        held = true;
        var rt = GetComponent<RectTransform>();
        centre = rt is null ? e.position : rt.GetCanvasRect().center;
        lastPointerAngle = PointerAngle(e.position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) => TurnTo(e.position);

    public void OnEndDrag(PointerEventData e) => held = false;

    public void OnPointerUp(PointerEventData e) => held = false;

    /// <summary>Follows the pointer's angle around the centre; y grows downward, so a growing angle is clockwise.</summary>
    internal void TurnTo(Vector2 pointer)
    {
        // Too near the hub the angle is noise.
        if (Vector2.Distance(pointer, centre) < 12f) return;
        float a = PointerAngle(pointer);
        angle = Mathf.Clamp(angle + Mathf.DeltaAngle(lastPointerAngle, a), -maxAngle, maxAngle);
        lastPointerAngle = a;
        Apply();
    }

    private float PointerAngle(Vector2 p) => MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * Mathf.Rad2Deg;

    protected internal override void OnDisable()
    {
        held = false;
        angle = 0f;
        Apply();
    }

    protected internal override void Update()
    {
        if (held || angle == 0f) return;
        angle = Mathf.MoveTowards(angle, 0f, returnSpeed * Time.unscaledDeltaTime);
        Apply();
    }

    // The interface turns positive angles counter-clockwise on screen; the wheel's angle grows clockwise.
    private void Apply() => transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * Mathf.Deg2Rad);

    /// <summary>Shows a steering position the wheel did not make itself (keys or buttons steer): the wheel follows the bus.</summary>
    public void Follow(float position)
    {
        if (held) return;
        angle = Mathf.Clamp(position, -1f, 1f) * maxAngle;
        Apply();
    }
}
