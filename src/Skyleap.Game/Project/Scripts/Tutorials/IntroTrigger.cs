using Skyleap.Engine;
using ZQExtension.GUI;

/// <summary>
/// Opens a one-time introduction page the first time the player walks in. The page waits until no other screen
/// is up, as long as the player stays: the shop of the stand it explains, met in the same step, opens first and
/// the page follows it. A super jump coming down here opens nothing: the landing sends the player back to its room.
/// </summary>
public class IntroTrigger : Behaviour, IPlayerEnterTrigger_VQ, IPlayerExitTrigger_VQ
{
    public Intro introType;

    bool waiting;

    // Shown from the frame call, after every trigger of this step: a stand entered together with it opens first.
    public void OnPlayerEnter(Player_VQ player)
    {
        if (!StandScreens.InFlight) waiting = true;
    }

    public void OnPlayerExit(Player_VQ player) => waiting = false;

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
