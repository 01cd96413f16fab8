namespace Skyleap.Engine.Physics;

/// <summary>Two colliders touching in one fixed step, with the objects of their rigid bodies and, for collisions, the contact.</summary>
internal readonly struct ContactPair
{
    public readonly Collider A;
    public readonly Collider B;
    public readonly GameObject? BodyA;
    public readonly GameObject? BodyB;
    public readonly Vector3 Point;
    /// <summary>From B toward A.</summary>
    public readonly Vector3 Normal;
    /// <summary>A's velocity minus B's, before the step.</summary>
    public readonly Vector3 RelativeVelocity;

    public ContactPair(Collider a, Collider b, Vector3 point = default, Vector3 normal = default, Vector3 relativeVelocity = default)
    {
        A = a;
        B = b;
        BodyA = a.attached?.GameObject;
        BodyB = b.attached?.GameObject;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public static long Key(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }
}
