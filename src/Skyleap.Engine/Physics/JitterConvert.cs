using Jitter2.LinearMath;

namespace Skyleap.Engine.Physics;

/// <summary>Conversions between our math types and the physics library's.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The default quaternion (all zero) stands for no rotation.</summary>
    public static Quaternion OrIdentity(this Quaternion q) => q == default ? Quaternion.Identity : Quaternion.Normalize(q);
}
