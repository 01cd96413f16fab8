namespace Skyleap.Engine.Rendering;

/// <summary>Particles move with their object (local) or stay where they were born (world).</summary>
public enum ParticleSpace
{
    Local,
    World,
}
