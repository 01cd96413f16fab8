using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>Freezes its physics object while the player is inside, so it can be stood on.</summary>
public class LockObjectTriger_VQ : Behaviour, IPlayerEnterTrigger_VQ, IPlayerExitTrigger_VQ
{
    Rigidbody? rb;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    public void OnPlayerEnter(Player_VQ player)
    {
        if (rb != null) rb.IsKinematic = true;
    }

    public void OnPlayerExit(Player_VQ player)
    {
        if (rb != null) rb.IsKinematic = false;
    }
}
