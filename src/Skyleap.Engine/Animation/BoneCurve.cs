namespace Skyleap.Engine.Animation;

/// <summary>Key frames of one bone, found by its path below the animator: [time, x, y, z] rows (rotations in Euler degrees).</summary>
[Serializable]
public sealed class BoneCurve
{
    public string Path = "";
    public List<float[]> Rotation = new();
    public List<float[]> Position = new();
    public List<float[]> Scale = new();
}
