using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>References for authoring a map's renderers.</summary>
public class MapEdit_VQ : Behaviour
{
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
}
