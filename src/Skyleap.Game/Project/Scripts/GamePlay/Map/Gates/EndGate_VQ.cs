using ZQExtension.GUI;
using Skyleap.Engine;

/// <summary>The last gate of the game: it offers to start everything again.</summary>
public class EndGate_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public void OnPlayerEnter(Player_VQ player)
    {
        // The offer to start again; with no screens to offer it, the game starts again at once.
        if (GUIController.Ins.Open<RestartGameGUI_VQ>() == null) GameplayManager_VQ.Ins?.RestartGame();
    }
}
