using Skyleap.Engine;
using Skyleap.Engine.Navigation;
using Skyleap.Engine.Rendering;

/// <summary>References for authoring a world: movable statics, navigation surfaces and lights.</summary>
public class WorldEdit_VQ : Behaviour
{
    public List<DisableStatic_VQ> staticObjects = new();
    public List<NavMeshSurface> surfaces = new();
    public List<Light> pointLights = new();
}
