using Skyleap.Engine;

/// <summary>
/// A rack holding a hand the player already owns, such as the grab hand unlocked from the start whose pickup never
/// shows: walking in puts it on the pack, unless that arm already carries it.
/// </summary>
public class GrabHandStand_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public GrabHandData_VQ? handData;

    public void OnPlayerEnter(Player_VQ player)
    {
        if (handData == null) return;
        if (!handData.IsUnlocked)
        {
            Log.Warning($"GrabHandStand_VQ on '{Name}': {handData.ID} is still locked, so the rack stays empty");
            return;
        }
        var pack = player.GetComponentInChildren<GrabPack_VQ>();
        var arm = pack?.GetArm(handData.Side);
        if (arm == null || arm.isFiring || arm.hand?.Data?.ID == handData.ID) return;
        pack!.Equip(handData);
    }
}
