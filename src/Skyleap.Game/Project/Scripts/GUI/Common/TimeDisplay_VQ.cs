/*
 * Shows the play time: Start reads the current value once, then the static OnUpdatePlayTime event
 * drives the text until the object is destroyed.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>The stored play time as minutes and seconds.</summary>
public class TimeDisplay_VQ : Behaviour
{
    public Label? timeText;

    protected override void Start()
    {
        if (GameplayManager_VQ.Ins != null) UpdateTime(GameplayManager_VQ.Ins.PlayTime);
        GameplayManager_VQ.OnUpdatePlayTime += UpdateTime;
    }

    protected override void OnDestroy() => GameplayManager_VQ.OnUpdatePlayTime -= UpdateTime;

    public void UpdateTime(float value)
    {
        if (timeText != null) timeText.Text = DateTimeExtension.ToMinuteFormat(value);
    }
}
