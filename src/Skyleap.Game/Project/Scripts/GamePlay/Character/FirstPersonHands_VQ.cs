using Skyleap.Engine;

/// <summary>
/// In the first-person view the body is hidden and the hands are reached up in front of the eye, to the two
/// goals under the look pivot, so they turn with the view; in the third-person view the animation has them back.
/// </summary>
public class FirstPersonHands_VQ : Behaviour
{
    public Player_VQ? player;
    public Transform? rightHand;
    public Transform? leftHand;

    // After the look pivot has turned this frame; the body keeps the goals relative to itself until then.
    protected override void LateUpdate()
    {
        var ik = player?.Graphic?.Model?.GetComponent<PlayerIK_VQ>();
        if (ik == null) return;
        ik.ToggleHandWeight(!player!.IsTPS && player.IsAlive);
        if (rightHand != null) ik.SetIK(0, rightHand.Position, rightHand.Rotation);
        if (leftHand != null) ik.SetIK(1, leftHand.Position, leftHand.Rotation);
    }
}
