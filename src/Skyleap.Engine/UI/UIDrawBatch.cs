namespace Skyleap.Engine.UI;

/// <summary>A run of quads sharing one texture and one clip rectangle.</summary>
public struct UIDrawBatch
{
    /// <summary>A <see cref="Sprite"/>, a <see cref="FontFace"/> (with <see cref="Atlas"/>), or null for plain colour.</summary>
    public object? Texture;
    public int Atlas;
    /// <summary>First vertex and vertex count (four per quad).</summary>
    public int Start, Count;
    /// <summary>Screen rectangle, pixels from the top-left, when <see cref="Clipped"/>.</summary>
    public Rect Clip;
    public bool Clipped;
    /// <summary>From a world-space canvas: drawn against the scene's depth, so what stands in front hides it.</summary>
    public bool InWorld;
}
