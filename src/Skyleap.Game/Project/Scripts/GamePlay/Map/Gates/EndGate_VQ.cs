using Skyleap.Engine;

/// <summary>The last gate of the game: it offers to start everything again.</summary>
public class EndGate_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public void OnPlayerEnter(Player_VQ player) => PlayFlowLinks.OpenRestartGame();
}
