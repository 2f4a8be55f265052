using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A quarry card of the carousel: grey away from the centre; at the centre white while the quarry is open and
/// grey while it is locked.
/// </summary>
public sealed class QuarryItem : EnhanceItemHorizontal
{
    public Image? face;
    public int buttonId;

    public bool IsOpen
    {
        get
        {
            var flags = BirdLocking.Flags(DataCentre.EnvID);
            return flags is not null && buttonId >= 0 && buttonId < flags.Length && flags[buttonId];
        }
    }

    public override void SetItemDepth(float depthCurveValue, float depthFactor, float itemCount) =>
        CarouselItemLayout.SetDepthOrder(transform, depthCurveValue, itemCount);

    public override void SetSelectState(bool isCenter)
    {
        if (face is not null)
            face.color = isCenter && IsOpen ? MyUGUIEnhanceItemHorizontal.OpenTint : MyUGUIEnhanceItemHorizontal.LockedTint;
    }
}
