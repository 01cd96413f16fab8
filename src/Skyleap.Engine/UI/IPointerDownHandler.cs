namespace Skyleap.Engine.UI;

/// <summary>A pointer went down on this object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
