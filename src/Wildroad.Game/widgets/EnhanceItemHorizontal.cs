namespace Wildroad.Game;

/// <summary>An item of a horizontal carousel.</summary>
public class EnhanceItemHorizontal : EnhanceItem
{
    public override void OnClickEnhanceItem() => EnhanceScrollViewHorizontal.instance?.SetHorizontalTargetItemIndex(this);
}
