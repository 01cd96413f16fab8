namespace Skyleap.Engine.UI;

/// <summary>A pointer went down and came up on this object without dragging something else.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
