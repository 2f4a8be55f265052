using System.Numerics;

namespace Wildroad.Engine;

/// <summary>An axis-aligned rectangle; in the UI, y grows downward from the top-left.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public Vector2 size => new(width, height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in reference units (1280 x 720 scaled to the window).
/// Anchors and pivot are fractions of the parent from its top-left; <see cref="anchoredPosition"/> moves the pivot
/// from the anchor point, <see cref="sizeDelta"/> adds to the anchored size. The object's local scale shrinks it
/// about its pivot, and its z rotation turns it (steering wheel, radial timers).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>How much the interface size grows this element about its pivot (1 at 100 %); see <see cref="InterfaceGrowth"/>.</summary>
    public float interfaceGrow { get; internal set; } = 1f;

    /// <summary>Rectangle and cumulative scale this element gets inside a parent rectangle.</summary>
    public (Rect rect, float scale) ComputeRect(Rect parent, float parentScale)
    {
        var aMin = new Vector2(parent.x + parent.width * anchorMin.X, parent.y + parent.height * anchorMin.Y);
        var aMax = new Vector2(parent.x + parent.width * anchorMax.X, parent.y + parent.height * anchorMax.Y);
        var size = aMax - aMin + sizeDelta * parentScale;
        var pivotPos = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition * parentScale;
        float own = transform.localScale.X * interfaceGrow;
        size *= own;
        var min = pivotPos - size * pivot;
        return (new Rect(min.X, min.Y, size.X, size.Y), parentScale * own);
    }

    /// <summary>This element's rectangle on its canvas, walking up to the canvas. For tools and tests; renderers walk down.</summary>
    // Reused: the keyboard focus asks every frame whether its control is still uncovered. Main thread only.
    private static readonly List<RectTransform> chain = new(16);

    public Rect GetCanvasRect()
    {
        var canvas = GetComponentInParent<Canvas>();
        chain.Clear();
        for (var t = transform; t is not null; t = t.parent)
        {
            if (canvas is not null && t == canvas.transform) break;
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt is not null) chain.Add(rt);
        }
        var rect = new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        float scale = 1f;
        for (int i = chain.Count - 1; i >= 0; i--) (rect, scale) = chain[i].ComputeRect(rect, scale);
        chain.Clear();
        return rect;
    }

    public float rotationDegrees => transform.localEulerAngles.Z;

    // ---- layout shorthands used by scene builders ----

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Anchors at a point of the parent (fractions from the top-left) with a fixed size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = offset;
        return this;
    }
}
