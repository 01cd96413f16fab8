using Skyleap.Engine;

/// <summary>An area in which the booster offers are held back; overlapping areas count up.</summary>
public class BlockPopupArea_VQ : Behaviour, IPlayerEnterTrigger_VQ, IPlayerExitTrigger_VQ
{
    public void OnPlayerEnter(Player_VQ player)
    {
        if (BoosterManager_VQ.Ins != null) BoosterManager_VQ.Ins.BlockCount++;
    }

    public void OnPlayerExit(Player_VQ player)
    {
        if (BoosterManager_VQ.Ins != null) BoosterManager_VQ.Ins.BlockCount--;
    }
}
