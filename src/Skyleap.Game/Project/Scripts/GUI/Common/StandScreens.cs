using ZQExtension.GUI;

/// <summary>
/// Stands that open a screen as the player walks in open it only over play: never on top of a popup or a shop
/// already up (a notice that closes itself does not count), so walking past several stands never stacks them.
/// </summary>
public static class StandScreens
{
    public static bool CanOpen
    {
        get
        {
            var gui = GUIController.Ins;
            return gui.TopPopupExcept<NotifyGUI_VQ>() == null && !gui.IsOpen<EggsGUI_VQ>() && !gui.IsOpen<OpenEggsGUI_VQ>();
        }
    }
}
