/*
 * Passes the delta of a drag and its release to the vertical view given through SetScrollView,
 * which slides the column and then snaps the nearest item to the centre; without a live view, both
 * are ignored.
 */
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Forwards finger drags to the vertical view.</summary>
public sealed class UDragEnhanceViewVertical : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public EnhanceScrollViewVertical? enhanceScrollView;

    public void SetScrollView(EnhanceScrollViewVertical view) => enhanceScrollView = view;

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
