namespace Skyleap.Engine.Rendering;

/// <summary>
/// A flat strip through a list of points that always turns its face to the camera. Its material's main
/// texture offset scrolls the texture along the line.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public Vector3[] Positions = Array.Empty<Vector3>();
    /// <summary>Points are in world space; otherwise in this object's local space.</summary>
    public bool UseWorldSpace = true;
    public bool Loop;
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public LineTextureMode TextureMode = LineTextureMode.Stretch;

    public int PositionCount
    {
        get => Positions.Length;
        set
        {
            if (value == Positions.Length) return;
            Array.Resize(ref Positions, Math.Max(0, value));
        }
    }

    /// <summary>Sets both ends' width.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)Positions.Length) Positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)Positions.Length ? Positions[index] : Vector3.Zero;

    /// <summary>Replaces the points with a copy of these.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(Positions);
    }

    /// <summary>Copies the points into <paramref name="into"/> as far as it holds; returns how many there are.</summary>
    public int GetPositions(Vector3[] into)
    {
        Positions.AsSpan(0, Math.Min(into.Length, Positions.Length)).CopyTo(into);
        return Positions.Length;
    }

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? Positions[index] : Transform.TransformPoint(Positions[index]);

    public override Bounds Bounds
    {
        get
        {
            if (Positions.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            Vector3 min = WorldPoint(0), max = min;
            for (int i = 1; i < Positions.Length; i++)
            {
                var p = WorldPoint(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            float w = MathF.Max(StartWidth, EndWidth);
            return Bounds.FromMinMax(min - new Vector3(w), max + new Vector3(w));
        }
    }
}
