namespace Skyleap.Engine.UI;

/// <summary>A control that reports a click while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable) OnClick.Invoke();
    }
}
