namespace Skyleap.Engine.Physics;

/// <summary>Surface friction and bounce of a collider.</summary>
public sealed class PhysicMaterial : Asset
{
    /// <summary>0 slides freely; 1 and above grips.</summary>
    public float Friction = 0.6f;

    /// <summary>0 does not bounce; 1 bounces back at full speed.</summary>
    public float Bounciness;
}
