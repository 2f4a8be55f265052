/*
 * Publishes the enabled row view in a static field, where a clicked item finds it, and gives
 * itself to the drag handlers beside it and on its items.
 */
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A carousel of items in a row.</summary>
public sealed class EnhanceScrollViewHorizontal : EnhanceScrollView<EnhanceItemHorizontal>
{
    public static EnhanceScrollViewHorizontal? instance;

    static EnhanceScrollViewHorizontal() => StaticReset.Register(() => instance = null);

    protected override bool Horizontal => true;

    protected override void Register()
    {
        instance = this;
        GetComponent<UDragEnhanceViewHorizontal>()?.SetScrollView(this);
    }

    protected override void Unregister()
    {
        // Another view may have taken the field since, so only its holder clears it.
        if (instance == this) instance = null;
    }

    protected override void HookDragHandler(EnhanceItemHorizontal item) =>
        item.GetComponent<UDragEnhanceViewHorizontal>()?.SetScrollView(this);
}
