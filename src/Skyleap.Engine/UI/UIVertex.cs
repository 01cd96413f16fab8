namespace Skyleap.Engine.UI;

/// <summary>One vertex of the UI's triangles: screen pixels from the top-left, texture coordinates, colour bytes.</summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public byte R, G, B, A;
    /// <summary>Distance in front of the camera on a world-space canvas (for hiding it behind the scene); 0 on overlays.</summary>
    public float Depth;
}
