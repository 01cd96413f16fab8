using Skyleap.Engine.CameraRig;

namespace Skyleap.Engine.Physics;

/// <summary>Camera colliders ask the physics world what stands between the target and the lens.</summary>
internal sealed class PhysicsCameraObstruction : ICameraObstruction
{
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layers, out float distance)
    {
        distance = maxDistance;
        if (!Physics.SphereCast(origin, radius, direction, out var hit, maxDistance, layers.Value, QueryTriggerInteraction.Ignore)) return false;
        distance = hit.Distance;
        return true;
    }
}
