using Skyleap.Engine;

/// <summary>Opens a one-time introduction page the first time the player walks in.</summary>
public class IntroTrigger : Behaviour, IPlayerEnterTrigger_VQ
{
    public Intro introType;

    public void OnPlayerEnter(Player_VQ player)
    {
        var dm = DataManager_VQ.Ins;
        if (!StandScreens.CanOpen) return;
        if (dm != null && dm.ShouldShowIntro(introType)) PlayFlowLinks.OpenIntro?.Invoke(introType);
    }
}
