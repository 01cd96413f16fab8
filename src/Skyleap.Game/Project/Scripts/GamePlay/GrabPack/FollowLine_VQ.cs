/*
 * Centres the box between both points, turns its z axis along them and sets its z scale to their
 * distance, in LateUpdate so that movement made in Update is already included.
 */
using Skyleap.Engine;
using ZQExtension;

/// <summary>The hand's cable: a stretched box between its two points.</summary>
public class FollowLine_VQ : RecyclableObject
{
    public Transform? pointA;
    public Transform? pointB;

    protected override void LateUpdate()
    {
        if (pointA == null || pointB == null) return;
        var a = pointA.Position;
        var b = pointB.Position;
        Transform.Position = (a + b) * 0.5f;
        var d = b - a;
        float length = d.Length();
        // Coinciding points give no direction to divide by.
        if (length > 1e-5f) Transform.Rotation = Quaternion.LookRotation(d / length, Vector3.UnitY);
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X, s.Y, length);
    }

    public override void OnRecycled()
    {
        pointA = null;
        pointB = null;
    }
}
