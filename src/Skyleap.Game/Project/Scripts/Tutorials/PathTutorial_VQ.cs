using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using ZQExtension;

/// <summary>A guide line drawn straight from one transform to another while it is showing.</summary>
public class PathTutorial_VQ : RecyclableObject
{
    const float Lift = 0.2f;

    public LineRenderer? line;
    public Transform? from;
    public Transform? to;
    public List<GameObject> points = new();
    bool isShowing;
    readonly Vector3[] ends = new Vector3[2];

    public bool IsShowing => isShowing;

    /// <summary>An end of the line is gone.</summary>
    public bool IsNull => !from.IsAlive() || !to.IsAlive();

    public void Show(Transform from, Transform to)
    {
        this.from = from;
        this.to = to;
        isShowing = true;
    }

    public void Hide() => isShowing = false;

    /// <summary>Shows the line again; false when an end is gone.</summary>
    public bool Continue()
    {
        isShowing = true;
        return !IsNull;
    }

    public void TTUpdate()
    {
        if (isShowing && IsNull)
        {
            // The thing it pointed at went with its scene: stop drawing rather than read a dead object.
            Log.Warning("Guide line lost its end; hidden");
            isShowing = false;
        }
        if (isShowing) ShowStraightTutorial();
        else if (line != null) line.PositionCount = 0;
    }

    public void ShowStraightTutorial()
    {
        if (line == null || IsNull) return;
        ends[0] = from!.Position + new Vector3(0f, Lift, 0f);
        ends[1] = to!.Position + new Vector3(0f, Lift, 0f);
        line.SetPositions(ends);
    }
}
