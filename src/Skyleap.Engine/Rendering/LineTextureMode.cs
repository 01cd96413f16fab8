namespace Skyleap.Engine.Rendering;

/// <summary>How a line's texture runs along it: once over the whole line, or repeated every width.</summary>
public enum LineTextureMode
{
    Stretch,
    Tile,
}
