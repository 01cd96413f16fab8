namespace Skyleap.Engine.Rendering;

/// <summary>One live particle; in the system's space (local or world).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    public readonly float Life01 => Lifetime > 0f ? Age / Lifetime : 1f;
}
