using Skyleap.Engine;
using Skyleap.Engine.Physics;

namespace ZQExtension;

/// <summary>
/// Rays and spheres cast from a point fixed to a transform. Every cast overwrites and returns the one shared
/// <see cref="Result"/>: read what you need before the next cast.
/// </summary>
public static class CastExtension
{
    static readonly EngineLocal<CastResultData> result = new(() => new CastResultData());

    public static CastResultData Result => result.Value;

    public static Vector3 GetStartPoint(Transform target, Vector3 offset)
        => target.Position + target.Right * offset.X + target.Up * offset.Y + target.Forward * offset.Z;

    public static CastResultData RayCast(Transform target, Vector3 direction, Vector3 offset, float distance, int layer)
    {
        var r = Result;
        var world = target.Rotation * direction;
        r.IsHit = Physics.Raycast(GetStartPoint(target, offset), world, out r.Hit, distance, layer, QueryTriggerInteraction.Ignore);
        return r;
    }

    public static CastResultData SphereCast(Transform target, Vector3 direction, Vector3 offset, float radius, float distance, int layer, bool ignoreTrigger)
    {
        var r = Result;
        var world = target.Rotation * direction;
        r.IsHit = Physics.SphereCast(GetStartPoint(target, offset), radius, world, out r.Hit, distance, layer,
            ignoreTrigger ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.UseGlobal);
        return r;
    }
}
