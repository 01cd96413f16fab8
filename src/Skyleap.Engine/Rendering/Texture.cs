namespace Skyleap.Engine.Rendering;

/// <summary>Base of images a material can sample or hold as a named property.</summary>
public abstract class Texture : Asset
{
    /// <summary>Goes up whenever the pixels change, so the backend uploads them again.</summary>
    public int Version { get; protected set; }
}
