using Skyleap.Engine;
using ZQExtension.GUI;

/// <summary>
/// Opens a one-time introduction page the first time the player walks in. Walked into while another screen is
/// up (the shop of the stand it explains), the page waits until that screen has gone.
/// </summary>
public class IntroTrigger : Behaviour, IPlayerEnterTrigger_VQ
{
    public Intro introType;

    bool waiting;

    public void OnPlayerEnter(Player_VQ player)
    {
        if (!StandScreens.CanOpen)
        {
            waiting = true;
            return;
        }
        Show();
    }

    protected override void Update()
    {
        if (!waiting || !StandScreens.CanOpen) return;
        waiting = false;
        Show();
    }

    void Show()
    {
        var dm = DataManager_VQ.Ins;
        if (dm != null && dm.ShouldShowIntro(introType)) GUIController.Ins.Open<IntroductionGUI_VQ>()?.SetUp(introType, null);
    }
}
