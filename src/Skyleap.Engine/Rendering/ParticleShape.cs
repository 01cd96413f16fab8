namespace Skyleap.Engine.Rendering;

/// <summary>Where particles are born and which way they fly off: out of a sphere, up a cone along +Z, or from a box along +Z.</summary>
public enum ParticleShape
{
    Sphere,
    Cone,
    Box,
}
