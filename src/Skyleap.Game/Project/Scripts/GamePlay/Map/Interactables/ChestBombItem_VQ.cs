using ZQExtension;

/// <summary>A chest's nasty surprise: once activated, the player staying near it is blown up.</summary>
public class ChestBombItem_VQ : ChestItem_VQ, IPlayerStayTrigger_VQ
{
    public RecyclableObject? boomEffect;
    public bool isExploded;

    public void OnPlayerStay(Player_VQ player)
    {
        if (!isActivated || isExploded) return;
        isExploded = true;
        player.Die(true, false);
        if (boomEffect != null) PoolObjects.Ins.Spawn<RecyclableObject>(boomEffect, Transform.Position);
        GameObject.SetActive(false);
    }
}
