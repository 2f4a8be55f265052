using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>What a carousel view needs of its items, whichever direction it scrolls.</summary>
public interface ICarouselItem
{
    int CurveOffSetIndex { get; set; }
    int RealIndex { get; set; }
    float CenterOffSet { get; set; }
    void UpdateScrollViewItems(float xValue, float depthCurveValue, float depthFactor, float itemCount, float yValue, float scaleValue);
    void SetSelectState(bool isCenter);
    GameObject gameObject { get; }
}

/// <summary>An item of a horizontal carousel: the view gives it its place, size and drawing order.</summary>
public class EnhanceItemHorizontal : Behaviour, ICarouselItem
{
    public int curveOffSetIndex;
    public int curRealIndex;
    public float dCurveCenterOffset;
    public Transform? mTrs;

    public int CurveOffSetIndex { get => curveOffSetIndex; set => curveOffSetIndex = value; }
    public int RealIndex { get => curRealIndex; set => curRealIndex = value; }
    public float CenterOffSet { get => dCurveCenterOffset; set => dCurveCenterOffset = value; }

    protected override void Awake()
    {
        mTrs = transform;
        OnAwake();
    }

    protected override void Start() => OnStart();

    public void UpdateScrollViewItems(float xValue, float depthCurveValue, float depthFactor, float itemCount, float yValue, float scaleValue) =>
        CarouselItemLayout.Apply(this, mTrs, xValue, yValue, scaleValue, depthCurveValue, depthFactor, itemCount);

    /// <summary>Asks the live horizontal view to bring this item to the centre.</summary>
    public virtual void OnClickEnhanceItem() => EnhanceScrollViewHorizontal.instance?.SetHorizontalTargetItemIndex(this);

    public virtual void OnStart() { }
    public virtual void OnAwake() { }
    public virtual void SetItemDepth(float depthCurveValue, float depthFactor, float itemCount) { }
    public virtual void SetSelectState(bool isCenter) { }

    internal void ApplyDepth(float depthCurveValue, float depthFactor, float itemCount) => SetItemDepth(depthCurveValue, depthFactor, itemCount);
}

/// <summary>An item of a vertical carousel; the same contract as the horizontal one.</summary>
public class EnhanceItemVertical : Behaviour, ICarouselItem
{
    public int curveOffSetIndex;
    public int curRealIndex;
    public float dCurveCenterOffset;
    public Transform? mTrs;

    public int CurveOffSetIndex { get => curveOffSetIndex; set => curveOffSetIndex = value; }
    public int RealIndex { get => curRealIndex; set => curRealIndex = value; }
    public float CenterOffSet { get => dCurveCenterOffset; set => dCurveCenterOffset = value; }

    protected override void Awake()
    {
        mTrs = transform;
        OnAwake();
    }

    protected override void Start() => OnStart();

    public void UpdateScrollViewItems(float xValue, float depthCurveValue, float depthFactor, float itemCount, float yValue, float scaleValue) =>
        CarouselItemLayout.Apply(this, mTrs, xValue, yValue, scaleValue, depthCurveValue, depthFactor, itemCount);

    public virtual void OnClickEnhanceItem() => EnhanceScrollViewVertical.instance?.SetHorizontalTargetItemIndex(this);

    public virtual void OnStart() { }
    public virtual void OnAwake() { }
    public virtual void SetItemDepth(float depthCurveValue, float depthFactor, float itemCount) { }
    public virtual void SetSelectState(bool isCenter) { }

    internal void ApplyDepth(float depthCurveValue, float depthFactor, float itemCount) => SetItemDepth(depthCurveValue, depthFactor, itemCount);
}

internal static class CarouselItemLayout
{
    public static void Apply(Behaviour item, Transform? trs, float x, float y, float scale, float depth, float depthFactor, float count)
    {
        if (trs is null) return;
        trs.localPosition = new Vector3(x, y, 1f);
        // The UI lays out by anchored position; keep it with the transform.
        var rt = item.GetComponent<RectTransform>();
        if (rt is not null) rt.anchoredPosition = new Vector2(x, y);
        if (item is EnhanceItemHorizontal h) h.ApplyDepth(depth, depthFactor, count);
        else if (item is EnhanceItemVertical v) v.ApplyDepth(depth, depthFactor, count);
        trs.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Drawing order among siblings from the depth value: the centre item is drawn last, on top.</summary>
    public static void SetDepthOrder(Transform t, float depthCurveValue, float itemCount)
    {
        // The small bias keeps a whole product from rounding down a place.
        int index = (int)(depthCurveValue * itemCount + 1e-3f);
        if (t.GetSiblingIndex() != index) t.SetSiblingIndex(index);
    }
}
