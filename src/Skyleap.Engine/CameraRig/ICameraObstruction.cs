namespace Skyleap.Engine.CameraRig;

/// <summary>The world query a camera collider asks: what a sphere swept from the target toward the lens touches first.</summary>
public interface ICameraObstruction
{
    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> for up to <paramref name="maxDistance"/>, against colliders on
    /// <paramref name="layers"/> (triggers excluded). True with the distance the centre travelled before touching.
    /// </summary>
    bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layers, out float distance);
}
