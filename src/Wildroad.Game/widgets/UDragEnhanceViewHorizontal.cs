using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Forwards finger drags on an item (or the carousel's backdrop) to the horizontal view.</summary>
public sealed class UDragEnhanceViewHorizontal : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public EnhanceScrollViewHorizontal? enhanceScrollView;

    public void SetScrollView(EnhanceScrollViewHorizontal view) => enhanceScrollView = view;

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (Live(enhanceScrollView)) enhanceScrollView!.OnDragEnhanceViewMove(e.delta);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (Live(enhanceScrollView)) enhanceScrollView!.OnDragEnhanceViewEnd();
    }
}
