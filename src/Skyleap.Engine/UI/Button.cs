namespace Skyleap.Engine.UI;

/// <summary>A control that reports a click while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable) OnClick.Invoke();
    }
}
