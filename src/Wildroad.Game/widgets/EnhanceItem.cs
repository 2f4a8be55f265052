using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// An item of a carousel, whichever direction it scrolls: the view gives it its place, size and drawing order.
/// The horizontal and vertical items differ only in which view a click asks.
/// </summary>
public abstract class EnhanceItem : Behaviour, ICarouselItem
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

    public void UpdateScrollViewItems(float xValue, float depthCurveValue, float depthFactor, float itemCount, float yValue, float scaleValue)
    {
        if (mTrs is null) return;
        mTrs.localPosition = new Vector3(xValue, yValue, 1f);
        // The UI lays out by anchored position; keep it with the transform.
        var rt = GetComponent<RectTransform>();
        if (rt is not null) rt.anchoredPosition = new Vector2(xValue, yValue);
        SetItemDepth(depthCurveValue, depthFactor, itemCount);
        mTrs.localScale = new Vector3(scaleValue, scaleValue, 1f);
    }

    /// <summary>Asks the live view of this item's direction to bring it to the centre.</summary>
    public abstract void OnClickEnhanceItem();

    public virtual void OnStart() { }
    public virtual void OnAwake() { }
    public virtual void SetItemDepth(float depthCurveValue, float depthFactor, float itemCount) { }
    public virtual void SetSelectState(bool isCenter) { }
}
