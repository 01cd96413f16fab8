using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>A zone on a moving platform: the player inside it rides along as the platform's child.</summary>
public class MovingZone_VQ : Behaviour
{
    public Transform? moveTransform;

    public Transform Main => moveTransform ?? Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) other.Transform.SetParent(Main, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var home = GameplayManager_VQ.Ins;
        if (home != null) other.Transform.SetParent(home.Transform, true);
    }
}
