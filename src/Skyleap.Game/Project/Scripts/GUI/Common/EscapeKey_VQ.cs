using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>
/// The desktop's Escape key: it closes an advertisement once it may be closed; over a popup it presses the
/// popup's close button (so the popup closes the way its own button would, advertisement and all); in play with
/// nothing over it, it opens the settings screen.
/// </summary>
public class EscapeKey_VQ : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (Platform.Ads.Showing is { } ad)
        {
            if (ad.CanClose) ad.Close();
            return;
        }
        var gui = GUIController.Ins;
        var top = gui.TopPopupExcept<NotifyGUI_VQ>();
        if (top != null)
        {
            PressClose(top);
            return;
        }
        if (gui.IsOpen<PlayGUI_VQ>()) gui.Open<SettingGUI_VQ>();
    }

    // A popup without a close button on show (an offer that must be answered) stays.
    static void PressClose(BasePopupGUI popup)
    {
        foreach (var button in popup.closeButtons)
        {
            if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable) continue;
            button.OnClick.Invoke();
            return;
        }
    }
}
