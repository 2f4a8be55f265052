using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A carousel: one item at the centre, the others shrinking, moving closer together and drawn further back the
/// further they are from it. It slides with the finger and, on release, snaps the nearest item to the centre with a
/// short tween; a new centre is accepted only while no tween runs. Runs in real time so it works at any time scale.
/// </summary>
public abstract class EnhanceScrollView<TItem> : Behaviour where TItem : Behaviour, ICarouselItem
{
    public const string StartIndexError = "## startCenterIndex < 0 || startCenterIndex >= listEnhanceItems.Count  out of index ##";

    public List<TItem> listEnhanceItems = new();
    /// <summary>Index of the item the set-up centres.</summary>
    public int startCenterIndex;
    /// <summary>Distance between the centre item and its neighbour, in reference units.</summary>
    public float cellWidth = 230f;
    /// <summary>How much closer each further step is than the first (1 keeps even spacing).</summary>
    public float spacingFalloff = 0.72f;
    /// <summary>The other axis's fixed position of every item.</summary>
    public float fixedPositionValue;
    public float lerpDuration = 0.22f;
    public float depthFactor = 5f;
    public float centerScale = 1f;
    public float edgeScale = 0.62f;
    /// <summary>Items further than this from the centre fade out of the row.</summary>
    public float visibleSide = 3f;
    /// <summary>Follows the engine's camera field; the layout does not need it.</summary>
    public Camera? sourceCamera;

    private float position;
    private int centerIndex = -1;
    private bool tweening;
    private float tweenFrom, tweenTo, tweenTime;
    private int tweenTarget;
    private bool dirty;
    private bool hasStarted;

    /// <summary>The item now at the centre, or none.</summary>
    public TItem? CenterItem => centerIndex >= 0 && centerIndex < listEnhanceItems.Count ? listEnhanceItems[centerIndex] : null;

    public int CenterIndex => centerIndex;

    public bool IsTweening => tweening;

    /// <summary>The carousel's position in items: the centre item's index while it rests.</summary>
    public float Position => position;

    protected abstract bool Horizontal { get; }

    protected abstract void Register();

    protected abstract void Unregister();

    protected abstract void HookDragHandler(TItem item);

    protected override void OnEnable()
    {
        Register();
        // Lay out at once when shown again; the first showing lays out again at Start, when every item is awake.
        if (hasStarted) SetUp();
    }

    protected override void Start()
    {
        hasStarted = true;
        SetUp();
    }

    protected override void OnDisable()
    {
        Unregister();
        tweening = false;
    }

    /// <summary>Gives the items their places around <see cref="startCenterIndex"/>, without a tween.</summary>
    public void SetUp()
    {
        int count = listEnhanceItems.Count;
        tweening = false;
        for (int i = 0; i < count; i++)
        {
            var item = listEnhanceItems[i];
            if (item is null) continue;
            item.CurveOffSetIndex = i;
            item.RealIndex = i;
            item.CenterOffSet = i - startCenterIndex;
            item.SetSelectState(false);
            HookDragHandler(item);
        }
        if (startCenterIndex < 0 || startCenterIndex >= count)
        {
            Log.Error(StartIndexError);
            startCenterIndex = (count + 1) / 2 - 1;
        }
        if (count == 0) { centerIndex = -1; return; }
        centerIndex = startCenterIndex;
        position = centerIndex;
        LayOut();
        listEnhanceItems[centerIndex]?.SetSelectState(true);
    }

    /// <summary>Tweens the carousel until <paramref name="item"/> is at the centre.</summary>
    public void SetHorizontalTargetItemIndex(ICarouselItem item)
    {
        if (item is null) return;
        int index = listEnhanceItems.IndexOf((TItem)item);
        if (index >= 0) TweenTo(index);
    }

    /// <summary>Slides with the finger; movement in reference units of the canvas.</summary>
    public void OnDragEnhanceViewMove(Vector2 delta)
    {
        if (tweening || listEnhanceItems.Count == 0 || cellWidth <= 0f) return;
        float along = Horizontal ? delta.X : delta.Y;
        // Slide the row with the finger; a little give beyond the first and last items.
        position = Mathf.Clamp(position - along / cellWidth, -0.45f, listEnhanceItems.Count - 1 + 0.45f);
        dirty = true;
    }

    /// <summary>On release the nearest item snaps to the centre.</summary>
    public void OnDragEnhanceViewEnd()
    {
        if (tweening || listEnhanceItems.Count == 0) return;
        TweenTo(Mathf.Clamp(Mathf.RoundToInt(position), 0, listEnhanceItems.Count - 1));
    }

    public void OnBtnLeftClick()
    {
        int n = listEnhanceItems.Count;
        if (n > 0 && !tweening) TweenTo(centerIndex <= 0 ? n - 1 : centerIndex - 1);
    }

    public void OnBtnRightClick()
    {
        int n = listEnhanceItems.Count;
        if (n > 0 && !tweening) TweenTo(centerIndex >= n - 1 ? 0 : centerIndex + 1);
    }

    private void TweenTo(int index)
    {
        if (tweening) return;
        tweening = true;
        tweenFrom = position;
        tweenTo = index;
        tweenTarget = index;
        tweenTime = 0f;
    }

    protected override void Update()
    {
        if (tweening)
        {
            tweenTime += Time.unscaledDeltaTime;
            float t = lerpDuration <= 0f ? 1f : Mathf.Clamp01(tweenTime / lerpDuration);
            // Ease out: fast start, gentle landing.
            float eased = 1f - (1f - t) * (1f - t);
            position = Mathf.LerpUnclamped(tweenFrom, tweenTo, eased);
            dirty = true;
            if (t >= 1f) FinishTween();
        }
        if (dirty) LayOut();
    }

    private void FinishTween()
    {
        tweening = false;
        position = tweenTarget;
        var previous = CenterItem;
        centerIndex = tweenTarget;
        var next = CenterItem;
        if (previous is not null && previous != next) previous.SetSelectState(false);
        next?.SetSelectState(true);
    }

    private void LayOut()
    {
        dirty = false;
        int count = listEnhanceItems.Count;
        // Farthest first, nearest last: each item takes its drawing place over the ones already placed,
        // so the centre ends on top and its neighbours just below it.
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int i = MathF.Abs(lo - position) >= MathF.Abs(hi - position) ? lo++ : hi--;
            var item = listEnhanceItems[i];
            if (item is null) continue;
            float d = i - position;
            float a = MathF.Abs(d);
            item.CenterOffSet = d;
            float along = MathF.Sign(d) * cellWidth * Spread(a);
            float scale = Mathf.Lerp(centerScale, edgeScale, a / MathF.Max(1f, visibleSide));
            // Beyond the visible side the item shrinks away instead of piling up at the edge.
            if (a > visibleSide) scale *= Mathf.Clamp01(visibleSide + 1f - a);
            float depth = Mathf.Clamp01((count - a) / count);
            float x = Horizontal ? along : fixedPositionValue;
            float y = Horizontal ? fixedPositionValue : along;
            item.UpdateScrollViewItems(x, depth, depthFactor, count, y, scale);
        }
    }

    /// <summary>Distance from the centre in cells: the first step is a whole cell, later ones shorter.</summary>
    private float Spread(float a) => a <= 1f ? a : 1f + (a - 1f) * spacingFalloff;
}
