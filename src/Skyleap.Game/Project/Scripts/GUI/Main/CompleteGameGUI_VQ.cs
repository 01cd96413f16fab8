/*
 * Formats the play time each time the screen opens, and lets its button restart the game through
 * the gameplay manager before closing.
 */
using Skyleap.Engine.UI;
using ZQExtension;
using ZQExtension.GUI;

/// <summary>The end-of-game screen with the total play time.</summary>
public class CompleteGameGUI_VQ : BasePauseGUI
{
    public Button? restartButton;
    public Label? timeText;

    protected override void Start() => restartButton?.OnClick.AddListener(OnRestartClick);

    void OnRestartClick()
    {
        GameplayManager_VQ.Ins?.RestartGame();
        Close();
    }

    public override void Open()
    {
        base.Open();
        // Without a gameplay manager the time is formatted from 0.
        if (timeText != null) timeText.Text = "Total Time: " + DateTimeExtension.GetMinuteFormat(GameplayManager_VQ.Ins?.PlayTime ?? 0);
    }
}
