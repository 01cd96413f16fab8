using API.LogEvent;
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Tweening;

/// <summary>The final fence: a car smashes its parts up into the air, and a little later the game starts again.</summary>
public class DoorTrigger_VQ : Behaviour
{
    public List<Rigidbody?> Fences = new();
    public BoxCollider? FenceCollider;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Car")) return;
        foreach (var fence in Fences)
        {
            if (fence == null) continue;
            fence.IsKinematic = false;
            fence.AddForce(Vector3.Up * 15f, ForceMode.Impulse);
        }
        if (FenceCollider != null) FenceCollider.Enabled = false;
        Tween.DelayedCall(3.5f, () =>
        {
            FirebaseLogger.Ins?.LogEvent("Check_End_Gate");
            GameplayManager_VQ.Ins?.RestartGame();
        }, realTime: true);
    }
}
