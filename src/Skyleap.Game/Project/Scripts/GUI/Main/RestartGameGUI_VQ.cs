/*
 * Wires its button in SetUp; a click closes the screen, asks the gameplay manager for a restart
 * and then logs the event.
 */
using API.LogEvent;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The end-of-game offer to play again from scratch.</summary>
public class RestartGameGUI_VQ : BasePauseGUI
{
    public Button? restartGameButton;

    protected override void SetUp()
    {
        base.SetUp();
        restartGameButton?.OnClick.AddListener(RestartGame);
    }

    public void RestartGame()
    {
        Close();
        GameplayManager_VQ.Ins?.RestartGame();
        FirebaseLogger.Ins?.LogEvent("restart_game");
    }
}
