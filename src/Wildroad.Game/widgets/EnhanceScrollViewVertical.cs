/*
 * Publishes the enabled column view in a static field, where a clicked item finds it, and gives
 * itself to the drag handlers beside it and on its items.
 */
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A carousel of items in a column.</summary>
public sealed class EnhanceScrollViewVertical : EnhanceScrollView<EnhanceItemVertical>
{
    public static EnhanceScrollViewVertical? instance;

    static EnhanceScrollViewVertical() => StaticReset.Register(() => instance = null);

    /// <summary>
    /// False makes the base class read a drag's Y and place items along Y.
    /// </summary>
    protected override bool Horizontal => false;

    protected override void Register()
    {
        instance = this;
        GetComponent<UDragEnhanceViewVertical>()?.SetScrollView(this);
    }

    protected override void Unregister()
    {
        if (instance == this) instance = null;
    }

    protected override void HookDragHandler(EnhanceItemVertical item) =>
        item.GetComponent<UDragEnhanceViewVertical>()?.SetScrollView(this);
}
