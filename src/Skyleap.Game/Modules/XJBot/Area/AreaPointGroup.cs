using Skyleap.Engine;
using ZQExtension;

namespace XJBot;

/// <summary>Interchangeable waypoints of one step of a race area, the steps that may follow, and the failure spots on the way.</summary>
public class AreaPointGroup : Behaviour
{
    public const string AreaPointTag = "AreaPoint";

    public List<Transform> Points = new();
    public List<AreaPointGroup> NextGroups = new();
    public List<BotSuicidePoint> SuicidePoints = new();

    readonly List<BotSuicidePoint> validPoints = new();

    public bool HasNext => NextGroups.Count > 0;

    public AreaPointGroup? GetRandomNextGroup() => NextGroups.RandomElement();

    public Transform? GetRandomPoint() => Points.RandomElement();

    /// <summary>The failure spots lying beyond a point ahead of the target; the list is reused by the next call.</summary>
    public List<BotSuicidePoint> GetValidSuicidePoints(Vector3 target, Vector3 direction, float minFrontDistance)
    {
        validPoints.Clear();
        foreach (var point in SuicidePoints)
            if (point != null && IsFrontOf(point.Transform.Position, target, direction, minFrontDistance)) validPoints.Add(point);
        return validPoints;
    }

    public bool IsFrontOf(Vector3 position, Vector3 target, Vector3 direction, float minFrontDistance)
    {
        var v = position - (target + direction * minFrontDistance);
        float length = v.Length();
        if (length <= 0.00001f) return false;
        return Vector3.Dot(direction, v / length) > 0f;
    }
}
