using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>
/// Sits on an element inside a vertical scroll view that itself sits in a horizontal one, and hands each gesture
/// to the view of its main direction, so a sideways swipe over a list still turns the outer pages.
/// </summary>
public class PropogateDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public ScrollRect? horizontalScrollView;
    /// <summary>The outer view's page snapper, when it has one.</summary>
    public ScrollSnapRect? scrollSnapRect;
    public ScrollRect? verticalScrollView;

    bool isDragHorizontal;

    public void SetVerticalScroll(ScrollRect scroll) => verticalScrollView = scroll;

    public void SetHorizontalScroll(ScrollRect scroll) => horizontalScrollView = scroll;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // The whole gesture since the press decides, as the first frame's step may be tiny.
        var moved = eventData.Position - eventData.PressPosition;
        isDragHorizontal = MathF.Abs(moved.X) > MathF.Abs(moved.Y);
        if (isDragHorizontal)
        {
            scrollSnapRect?.StopLerp();
            horizontalScrollView?.OnBeginDrag(eventData);
        }
        else verticalScrollView?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragHorizontal)
        {
            verticalScrollView?.OnDrag(eventData);
            return;
        }
        scrollSnapRect?.OnDrag(eventData);
        horizontalScrollView?.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isDragHorizontal)
        {
            verticalScrollView?.OnEndDrag(eventData);
            return;
        }
        scrollSnapRect?.OnEndDrag(eventData);
        horizontalScrollView?.OnEndDrag(eventData);
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (isDragHorizontal) horizontalScrollView?.OnScroll(eventData);
        else verticalScrollView?.OnScroll(eventData);
    }
}
