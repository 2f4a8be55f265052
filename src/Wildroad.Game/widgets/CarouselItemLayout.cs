using Wildroad.Engine;

namespace Wildroad.Game;

internal static class CarouselItemLayout
{
    /// <summary>Drawing order among siblings from the depth value: the centre item is drawn last, on top.</summary>
    public static void SetDepthOrder(Transform t, float depthCurveValue, float itemCount)
    {
        // The small bias keeps a whole product from rounding down a place.
        int index = (int)(depthCurveValue * itemCount + 1e-3f);
        if (t.GetSiblingIndex() != index) t.SetSiblingIndex(index);
    }
}
