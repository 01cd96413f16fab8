using Skyleap.Engine;
using ZQExtension.GUI;

/// <summary>A stand that opens a screen when the player walks in: the world selection or the wing shop.</summary>
public class TriggerGUI_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public bool openWorldGUI;
    public bool openWingGUI;

    public void OnPlayerEnter(Player_VQ player)
    {
        if (!StandScreens.CanOpen) return;
        if (openWorldGUI) GUIController.Ins.Open<SelectWorldGUI_VQ>();
        else if (openWingGUI)
        {
            GUIController.Ins.Open<WingsGUI_VQ>();
            TutorialsController_VQ.Ins?.Finish(TutorialKey.Wing);
        }
    }
}
