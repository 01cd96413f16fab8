namespace Skyleap.Engine.CameraRig;

/// <summary>A world with nothing in it: used until physics supplies the real query.</summary>
internal sealed class NoCameraObstruction : ICameraObstruction
{
    public static readonly NoCameraObstruction Instance = new();

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layers, out float distance)
    {
        distance = maxDistance;
        return false;
    }
}
