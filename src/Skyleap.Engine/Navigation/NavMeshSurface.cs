namespace Skyleap.Engine.Navigation;

/// <summary>
/// Marks its object's colliders and those below it as walkable ground of one area, static or not; switching
/// it off takes that ground out of the mesh and rebuilds only the tiles under it.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>The area number (0 to 31) its ground gets.</summary>
    public int Area;

    protected override void OnEnable() => NavigationSystem.Active?.SurfaceChanged(this);
    protected override void OnDisable() => NavigationSystem.Active?.SurfaceChanged(this);
}
