namespace Skyleap.Engine.Raylib.World;

/// <summary>What the last frame drew: calls to the graphics card, triangles, and renderers culled away.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Triangles;
    public int Culled;
    public int StaticBatches;
}
