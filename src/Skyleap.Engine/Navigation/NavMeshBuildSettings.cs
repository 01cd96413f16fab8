namespace Skyleap.Engine.Navigation;

/// <summary>How the navigation mesh is built: the agent it is built for and the grid it is sampled on.</summary>
[Serializable]
public sealed class NavMeshBuildSettings
{
    /// <summary>The mesh keeps this far from walls and drops.</summary>
    public float AgentRadius = 0.4f;

    /// <summary>Free height needed above the floor.</summary>
    public float AgentHeight = 1.8f;

    /// <summary>The highest step an agent walks up or down.</summary>
    public float StepHeight = 0.4f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float MaxSlope = 45f;

    /// <summary>Width of one grid cell in metres.</summary>
    public float CellSize = 0.2f;

    /// <summary>Cells along one side of a tile; a change rebuilds whole tiles.</summary>
    public int TileSize = 32;

    /// <summary>Layers whose static colliders are walked on.</summary>
    public LayerMask Layers = LayerMask.Everything;

    internal NavMeshBuildSettings Sanitised()
    {
        static float Pick(float v, float fallback, float min) => float.IsFinite(v) && v >= min ? v : fallback;
        return new NavMeshBuildSettings
        {
            AgentRadius = Pick(AgentRadius, 0.4f, 0f),
            AgentHeight = Pick(AgentHeight, 1.8f, 0.05f),
            StepHeight = Pick(StepHeight, 0.4f, 0f),
            MaxSlope = Math.Clamp(Pick(MaxSlope, 45f, 0f), 0f, 89f),
            CellSize = Pick(CellSize, 0.2f, 0.02f),
            TileSize = Math.Clamp(TileSize, 4, 256),
            Layers = Layers,
        };
    }
}
