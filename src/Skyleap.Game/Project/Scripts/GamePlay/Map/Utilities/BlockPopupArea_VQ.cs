using Skyleap.Engine;

/// <summary>An area in which the booster offers are held back; overlapping areas count up.</summary>
public class BlockPopupArea_VQ : Behaviour, IPlayerEnterTrigger_VQ, IPlayerExitTrigger_VQ
{
    // A teleport reports the leaving twice (the sweep and the contact's end); each area counts once.
    bool isInside;

    public void OnPlayerEnter(Player_VQ player)
    {
        if (isInside || BoosterManager_VQ.Ins == null) return;
        isInside = true;
        BoosterManager_VQ.Ins.BlockCount++;
    }

    public void OnPlayerExit(Player_VQ player)
    {
        if (!isInside || BoosterManager_VQ.Ins == null) return;
        isInside = false;
        BoosterManager_VQ.Ins.BlockCount--;
    }
}
