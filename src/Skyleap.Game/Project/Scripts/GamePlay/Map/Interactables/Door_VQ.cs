/*
 * Picks a yaw from the side the opener stands on; BeInteract tweens to it over openTime, while
 * Init applies it at once or sets the closed, identity rotation.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>A door that swings away from whoever opens it; a replay makes it usable again where it stands.</summary>
public class Door_VQ : InteractableObject_VQ
{
    public float openTime = 0.5f;
    public bool reverseAngle;
    public float angle = 90f;

    Tween swing;
    bool subscribed;

    public Quaternion OpenRotation(Transform agent)
    {
        var local = Transform.InverseTransformPoint(agent.Position);
        float yaw = reverseAngle ? -angle : angle;
        // With angle 90, an agent at local Z 1 gives -90 and one at Z -1 or 0 gives 90;
        // reverseAngle swaps the two.
        if (local.Z > 0f) yaw = -yaw;
        return Quaternion.Euler(0f, yaw, 0f);
    }

    public override void BeInteract(Player_VQ player)
    {
        interactable = false;
        UnHighlight();
        swing.Kill();
        swing = Transform.TweenLocalRotate(OpenRotation(player.Transform), openTime);
    }

    public override void Init(bool startState)
    {
        var p = GameplayManager_VQ.Ins?.Player_VQ;
        Transform.LocalRotation = startState && p != null ? OpenRotation(p.Transform) : Quaternion.Identity;
        // Init runs again through ResetStates, and a second subscription would outlast the single
        // removal in OnDestroy.
        if (subscribed) return;
        subscribed = true;
        GameplayManager_VQ.OnReplay += OnReplay;
    }

    void OnReplay() => interactable = true;

    protected override void OnDestroy()
    {
        swing.Kill();
        GameplayManager_VQ.OnReplay -= OnReplay;
    }
}
