namespace Skyleap.Engine.Rendering;

/// <summary>The shapes the engine builds by code. Content names them in lower case ("cube").</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
}
