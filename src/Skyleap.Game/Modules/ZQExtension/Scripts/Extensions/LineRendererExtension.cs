using Skyleap.Engine.Rendering;

namespace ZQExtension;

/// <summary>A line's positions as a new array or list.</summary>
public static class LineRendererExtension
{
    public static Vector3[] GetPoints(this LineRenderer line)
    {
        var points = new Vector3[line.PositionCount];
        line.GetPositions(points);
        return points;
    }

    public static List<Vector3> ListPosition(this LineRenderer line) => new(line.GetPoints());
}
