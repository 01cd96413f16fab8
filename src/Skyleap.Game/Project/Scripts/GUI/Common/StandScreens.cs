using ZQExtension.GUI;

/// <summary>
/// Stands that open a screen as the player walks in open it only over play: never on top of a popup or a shop
/// already up (a notice that closes itself does not count), so walking past several stands never stacks them;
/// and never while a super jump runs up, flies or lands, so a flight that comes down on a stand still lands.
/// </summary>
public static class StandScreens
{
    /// <summary>A super jump is running up or in the air.</summary>
    public static bool InFlight
    {
        get
        {
            var jump = GameplayManager_VQ.Ins?.Player_VQ?.SuperJump;
            return jump != null && (jump.IsInAir || jump.IsPrepareLauch);
        }
    }

    public static bool CanOpen
    {
        get
        {
            if (InFlight) return false;
            var gui = GUIController.Ins;
            return gui.TopPopupExcept<NotifyGUI_VQ>() == null && !gui.IsOpen<EggsGUI_VQ>() && !gui.IsOpen<OpenEggsGUI_VQ>();
        }
    }
}
