namespace Wildroad.Game;

/// <summary>An item of a vertical carousel.</summary>
public class EnhanceItemVertical : EnhanceItem
{
    public override void OnClickEnhanceItem() => EnhanceScrollViewVertical.instance?.SetHorizontalTargetItemIndex(this);
}
