/*
 * Holds the navigation mesh world, its path finder, and the lists of surfaces, links, obstacles
 * and agents that feed or use them. The Changed methods do no mesh work: they edit those lists and
 * leave marks in changedSurfaces, dirty or linksDirty. Update turns the marks into tile rebuilds
 * through ApplyChanges before agents plan, so agents work on a current mesh. Build replaces World
 * and Finder as a pair; both stay null when the scenes offer nothing to build from.
 */
using Skyleap.Engine.Physics;

namespace Skyleap.Engine.Navigation;

/// <summary>
/// Builds the scene's navigation mesh when a scene loads, applies switched surfaces, links and carving
/// obstacles to the tiles they touch, and steps the agents after the frame calls.
/// </summary>
internal sealed class NavigationSystem : EngineSystem
{
    // Agents move before tweens and animation read the placement.

    readonly List<NavMeshSurface> surfaces = new();
    /// <summary>
    /// A set, so a surface switched several times between frames is collected again only once.
    /// </summary>
    readonly HashSet<NavMeshSurface> changedSurfaces = new();
    readonly List<NavMeshLink> links = new();
    readonly List<NavMeshObstacle> obstacles = new();
    readonly List<NavMeshAgent> agents = new();
    /// <summary>
    /// Tiles awaiting a rebuild; ObstacleChanged can fill it between frames, so it must outlive a
    /// single ApplyChanges call.
    /// </summary>
    readonly HashSet<int> dirty = new();
    readonly List<NavCarve> carves = new();
    readonly List<Collider> colliders = new();
    readonly List<NavMeshSurface> surfaceScratch = new();
    /// <summary>
    /// Kept here as well as in the world, because Build copies these costs into every new world.
    /// </summary>
    readonly float[] areaCosts = new float[32];
    bool linksDirty;

    static readonly EngineLocal<NavigationSystem?> ActiveLocal = new();

    public NavigationSystem() => Array.Fill(areaCosts, 1f);

    /// <summary>The running engine's navigation, if any.</summary>
    internal static NavigationSystem? Active => ActiveLocal.ValueOr(null);

    protected internal override void Attached() => ActiveLocal.Value = this;

    internal NavMeshWorld? World { get; private set; }
    internal NavPathFinder? Finder { get; private set; }
    internal List<NavMeshAgent> Agents => agents;
    internal List<NavMeshObstacle> Obstacles => obstacles;

    /// <summary>How far a point may be from the mesh and still count as on it for paths and rays.</summary>
    internal float Reach => World == null ? 0f : MathF.Max(World.Settings.AgentHeight, World.Cell * 4f);

    /// <summary>
    /// The unsigned cast turns a negative area into a huge number, so one comparison rejects both
    /// -1 and 32; these cost 1.
    /// </summary>
    internal float GetAreaCost(int area) => (uint)area < 32 ? areaCosts[area] : 1f;

    internal void SetAreaCost(int area, float cost)
    {
        if ((uint)area >= 32) return;
        // Costs never go below 1: 0.5, NaN and infinity are all stored as 1.
        areaCosts[area] = float.IsFinite(cost) && cost >= 1f ? cost : 1f;
        World?.SetAreaCost(area, areaCosts[area]);
    }

    protected internal override void SceneLoaded(Scene scene) => Build();

    protected internal override void Shutdown()
    {
        // Clears the slot only if it still holds this system, so a later one that took it over
        // stays reachable.
        if (Active == this) ActiveLocal.Value = null;
    }

    /// <summary>Builds the whole mesh from the loaded scenes' static colliders and enabled surfaces.</summary>
    internal void Build()
    {
        var found = Engine.Scenes.FindFirst<NavMeshSettings>(includeInactive: false);
        var settings = (found?.Build ?? new NavMeshBuildSettings()).Sanitised();
        // A settings component overwrites all 32 costs, including those from SetAreaCost, with 1
        // for missing or unusable entries; without one, the earlier costs carry over.
        if (found != null)
            for (int i = 0; i < 32; i++) areaCosts[i] = i < found.AreaCosts.Length && float.IsFinite(found.AreaCosts[i]) && found.AreaCosts[i] >= 1f ? found.AreaCosts[i] : 1f;

        var sources = new List<NavSource>();
        Engine.Scenes.FindAll(colliders, includeInactive: false);
        foreach (var c in colliders)
        {
            var go = c.GameObject;
            if (c.IsTrigger || !c.IsActiveAndEnabled || !go.IsStatic || !settings.Layers.Contains(go.Layer)) continue;
            // Colliders under a surface, even a disabled one, are left to Collect, which tags them
            // with their owner; added here too, they would stay in the mesh once the surface is
            // switched off.
            if (c.GetComponentInParent<NavMeshSurface>(includeInactive: true) != null) continue;
            if (NavSourceGeometry.From(c, 0, null) is { } src) sources.Add(src);
        }
        bool any = sources.Count > 0;
        // Starts inside out, so the first source sets both corners.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var src in sources) { min = Vector3.Min(min, src.Min); max = Vector3.Max(max, src.Max); }
        // Inactive surfaces count towards the bounds though their sources are not added:
        // ApplyChanges adds to the existing world, whose extent is fixed here.
        Engine.Scenes.FindAll(surfaceScratch, includeInactive: true);
        var surfaceSources = new List<NavSource>();
        foreach (var surface in surfaceScratch)
        {
            surfaceSources.Clear();
            Collect(surface, surfaceSources, includeInactive: true);
            foreach (var src in surfaceSources) { min = Vector3.Min(min, src.Min); max = Vector3.Max(max, src.Max); any = true; }
        }
        // Everything is read afresh below, so marks made against the previous world are void.
        changedSurfaces.Clear();
        dirty.Clear();
        if (!any)
        {
            World = null;
            Finder = null;
            foreach (var a in agents) a.MeshReplaced();
            return;
        }
        var world = new NavMeshWorld(settings, min, max);
        for (int i = 0; i < 32; i++) world.SetAreaCost(i, areaCosts[i]);
        foreach (var src in sources) world.AddSource(src);
        foreach (var surface in surfaces)
        {
            if (!surface.IsActiveAndEnabled) continue;
            surfaceSources.Clear();
            Collect(surface, surfaceSources, includeInactive: false);
            foreach (var src in surfaceSources) world.AddSource(src);
        }
        carves.Clear();
        foreach (var o in obstacles)
        {
            // Forgets the carve made in the previous world, so an obstacle that no longer carves
            // is not treated as having a hole to close.
            o.CarvedAs = null;
            if (!o.Carve) continue;
            o.CarvedAs = new NavCarve(o);
            o.CarvedAt = o.Transform.Position;
            carves.Add(o.CarvedAs.Value);
        }
        // Carves must be set before the tiles are built, and links are rebuilt only once the tiles
        // exist. World and Finder are assigned after that, and agents are told last, when both are
        // ready.
        world.SetCarves(carves);
        world.BuildAll();
        world.RebuildLinks(links);
        linksDirty = false;
        World = world;
        Finder = new NavPathFinder(world);
        foreach (var a in agents) a.MeshReplaced();
    }

    static void Collect(NavMeshSurface surface, List<NavSource> into, bool includeInactive)
    {
        var list = new List<Collider>();
        surface.GetComponentsInChildren(list, includeInactive);
        foreach (var c in list)
        {
            if (c.IsTrigger || (!includeInactive && !c.IsActiveAndEnabled)) continue;
            // Out-of-range areas are clamped to the 32 slots, so 40 becomes 31.
            if (NavSourceGeometry.From(c, Math.Clamp(surface.Area, 0, 31), surface) is { } src) into.Add(src);
        }
    }

    internal void SurfaceChanged(NavMeshSurface surface)
    {
        if (surface.IsActiveAndEnabled) { if (!surfaces.Contains(surface)) surfaces.Add(surface); }
        else surfaces.Remove(surface);
        // Recorded for both directions; ApplyChanges looks at the surface's state then to decide
        // whether to add its sources again.
        changedSurfaces.Add(surface);
    }

    internal void LinkChanged(NavMeshLink link, bool enabled)
    {
        if (enabled) { if (!links.Contains(link)) links.Add(link); }
        else links.Remove(link);
        linksDirty = true;
    }

    internal void LinksChanged() => linksDirty = true;

    internal void ObstacleChanged(NavMeshObstacle obstacle, bool enabled)
    {
        if (enabled) { if (!obstacles.Contains(obstacle)) obstacles.Add(obstacle); }
        else
        {
            obstacles.Remove(obstacle);
            // The obstacle has just left the list ApplyChanges walks, so the tiles under its old
            // carve have to be marked now or the hole would remain.
            if (obstacle.CarvedAs is { } old && World != null) World.CollectTiles(old.Min, old.Max, dirty);
            obstacle.CarvedAs = null;
        }
    }

    internal void AgentChanged(NavMeshAgent agent, bool enabled)
    {
        if (enabled) { if (!agents.Contains(agent)) agents.Add(agent); }
        else agents.Remove(agent);
    }

    /// <summary>Applies switched surfaces and moved or switched carving obstacles to the tiles they touch.</summary>
    internal void ApplyChanges()
    {
        var world = World;
        if (world == null)
        {
            changedSurfaces.Clear();
            dirty.Clear();
            return;
        }
        // Tiles already marked here come from removed obstacles, whose carves must drop out of the
        // world's list even if no remaining obstacle moved.
        bool carvesChanged = dirty.Count > 0;
        foreach (var o in obstacles)
        {
            bool wants = o.Carve && o.IsActiveAndEnabled;
            if (!wants && o.CarvedAs == null) continue;
            // Distance is measured from where it last carved, not from the last frame, so slow
            // drift adds up: with a threshold of 0.1 and steps of 0.04, the third step (0.12)
            // carves again.
            if (wants && o.CarvedAs != null && Vector3.Distance(o.Transform.Position, o.CarvedAt) <= o.CarvingMoveThreshold) continue;
            // Both the old and the new footprint are marked, one to fill the hole and the other to
            // cut it.
            if (o.CarvedAs is { } old) world.CollectTiles(old.Min, old.Max, dirty);
            o.CarvedAs = null;
            if (wants)
            {
                var carve = new NavCarve(o);
                o.CarvedAs = carve;
                o.CarvedAt = o.Transform.Position;
                world.CollectTiles(carve.Min, carve.Max, dirty);
            }
            carvesChanged = true;
        }
        if (carvesChanged)
        {
            carves.Clear();
            foreach (var o in obstacles) if (o.CarvedAs is { } c) carves.Add(c);
            world.SetCarves(carves);
        }
        if (changedSurfaces.Count > 0)
        {
            var fresh = new List<NavSource>();
            foreach (var surface in changedSurfaces)
            {
                // Must run before RemoveSources, since the old sources tell which tiles they
                // covered.
                foreach (var src in world.Sources)
                    if (src.Surface == surface) world.CollectTiles(src.Min, src.Max, dirty);
                world.RemoveSources(surface);
                // A destroyed or disabled surface ends here: its sources are gone and its tiles
                // are marked.
                if (surface.IsDestroyed || !surface.IsActiveAndEnabled) continue;
                fresh.Clear();
                Collect(surface, fresh, includeInactive: false);
                foreach (var src in fresh)
                {
                    world.AddSource(src);
                    world.CollectTiles(src.Min, src.Max, dirty);
                }
            }
            changedSurfaces.Clear();
        }
        if (dirty.Count > 0)
        {
            world.Rebuild(dirty);
            dirty.Clear();
            // Links are rebuilt whenever tiles are, even if no link changed.
            linksDirty = true;
        }
        if (linksDirty)
        {
            world.RebuildLinks(links);
            linksDirty = false;
        }
    }

    protected internal override void Update()
    {
        ApplyChanges();
        float dt = Engine.Time.DeltaTime;
        // Separate passes, so every agent has planned before any avoids, and none advances while
        // another is still avoiding. Index loops also tolerate the list changing during a call,
        // where foreach would throw.
        for (int i = 0; i < agents.Count; i++) agents[i].Plan(this);
        for (int i = 0; i < agents.Count; i++) agents[i].Avoid(this);
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(this, dt);
    }
}
