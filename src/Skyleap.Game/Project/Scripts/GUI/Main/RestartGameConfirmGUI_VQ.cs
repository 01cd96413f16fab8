using API.LogEvent;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>Asks before the settings screen's restart wipes all progress.</summary>
public class RestartGameConfirmGUI_VQ : BasePopupGUI
{
    public Button? closeButton;
    public Button? restartButton;

    protected override void Start()
    {
        closeButton?.OnClick.AddListener(OnCloseClick);
        restartButton?.OnClick.AddListener(OnRestartClick);
    }

    void OnCloseClick()
    {
        Close();
        GameplayManager_VQ.Ins?.ShowInter("close_restart_game", null);
    }

    void OnRestartClick()
    {
        Close();
        GameplayManager_VQ.Ins?.RestartGame();
        // Read after the restart on purpose: the store is empty and the loader points at the first world.
        FirebaseLogger.Ins?.LogEvent("restart_game", RewardPopup.JumpNumber, RewardPopup.WorldId);
    }
}
