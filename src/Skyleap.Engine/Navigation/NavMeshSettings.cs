namespace Skyleap.Engine.Navigation;

/// <summary>A scene's navigation set-up: build settings and the cost of each area; the first one in a scene counts.</summary>
public sealed class NavMeshSettings : Component
{
    public NavMeshBuildSettings Build = new();

    /// <summary>Cost per metre of each area, by area number; areas not listed cost 1.</summary>
    public float[] AreaCosts = [];
}
