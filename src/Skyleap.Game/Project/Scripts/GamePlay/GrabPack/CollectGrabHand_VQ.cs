using Skyleap.Engine;

/// <summary>
/// A hand lying in the world: walking over it unlocks its record and puts it on the player's pack, since nothing
/// else would ever equip a hand that was found.
/// </summary>
public class CollectGrabHand_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public GrabHandData_VQ? handData;

    protected override void Start() => GameObject.SetActive(handData != null && !handData.IsUnlocked);

    public void OnPlayerEnter(Player_VQ player)
    {
        if (handData == null || !GameObject.ActiveSelf) return;
        handData.Unlock();
        player.GetComponentInChildren<GrabPack_VQ>()?.Equip(handData);
        GameObject.SetActive(false);
    }
}
