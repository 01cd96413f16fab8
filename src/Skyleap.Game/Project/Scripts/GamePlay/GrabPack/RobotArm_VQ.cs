/*
 * Turns each joint to face followPoint fully, then keeps a single local angle, so the joints act
 * as hinges. GrabArm_VQ sets followPoint to its hand and clears it on removal, which leaves the
 * joints as they stand.
 */
using Skyleap.Engine;

/// <summary>The arm's two joints keep turning towards its hand: the base about y, the elbow about x.</summary>
public class RobotArm_VQ : Behaviour
{
    public Transform? followPoint;
    public RotateToPlane_VQ? xAxis;
    public RotateToPlane_VQ? yAxis;
    public Transform? connectPoint;

    protected override void Update()
    {
        if (followPoint == null) return;
        if (yAxis != null) TurnOnly(yAxis.Transform, followPoint.Position, keepY: true);
        if (xAxis != null) TurnOnly(xAxis.Transform, followPoint.Position, keepY: false);
    }

    static void TurnOnly(Transform joint, Vector3 point, bool keepY)
    {
        var dir = point - joint.Position;
        // A point on the joint itself gives no direction to face.
        if (dir.LengthSquared() < 1e-8f) return;
        joint.Rotation = Quaternion.LookRotation(Vector3.Normalize(dir));
        var e = joint.LocalEulerAngles;
        joint.LocalEulerAngles = keepY ? new Vector3(0f, e.Y, 0f) : new Vector3(e.X, 0f, 0f);
    }
}
