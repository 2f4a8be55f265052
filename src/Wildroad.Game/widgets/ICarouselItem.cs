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
