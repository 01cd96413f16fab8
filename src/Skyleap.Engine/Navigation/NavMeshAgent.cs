namespace Skyleap.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh to a destination: plans a path, accelerates, turns, brakes,
/// steers round other agents and obstacles, and crosses links by itself or waits on them for a script.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    public float Speed = 3.5f;
    public float Acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance;
    /// <summary>Slow down so as to stop at the destination instead of running past it.</summary>
    public bool AutoBraking = true;
    /// <summary>Height of the object above the floor the agent stands on.</summary>
    public float BaseOffset;
    public float Radius = 0.5f;
    public float Height = 2f;
    /// <summary>0 to 99; an agent steers round agents with a lower or equal number, and others round it.</summary>
    public int AvoidancePriority = 50;
    public bool ObstacleAvoidance = true;
    /// <summary>Cross links by itself; otherwise stop on them until <see cref="CompleteOffMeshLink"/>.</summary>
    public bool AutoTraverseOffMeshLink = true;
    public int AreaMask = NavMesh.AllAreas;
    /// <summary>The agent moves its object; off, it only simulates (see <see cref="NextPosition"/>).</summary>
    public bool UpdatePosition = true;
    public bool UpdateRotation = true;

    readonly NavMeshPath path = new();
    NavPoint at = NavPoint.None;
    Vector3 position;
    Vector3 velocity;
    Vector3 desired;
    Vector3 destination;
    bool hasDestination, pending, stopped;
    int corner;
    int meshVersion = -1;
    bool onLink;
    OffMeshLinkData link;
    float linkProgress;
    bool warnedOffMesh;

    /// <summary>Where the agent is going (on the mesh once planned).</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Plans a path to a point; false (and nothing changes) for a point that is not finite.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"Navigation: '{Name}' was sent to a point that is not finite; ignored.");
            return false;
        }
        if (hasDestination && !pending && path.CornerCount > 0 && Vector3.DistanceSquared(target, destination) < 1e-6f && meshVersion == World?.Version) return true;
        destination = target;
        hasDestination = true;
        pending = true;
        return true;
    }

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = float.IsFinite(value.X + value.Y + value.Z) ? value : Vector3.Zero;
    }

    /// <summary>The velocity the agent wants this frame, after steering round others.</summary>
    public Vector3 DesiredVelocity => desired;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance { get; private set; }

    public bool PathPending => pending;
    public bool HasPath => path.CornerCount > 0 && !pending;
    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>The current path (reused: read it, do not keep it).</summary>
    public NavMeshPath Path => path;

    public bool IsStopped
    {
        get => stopped;
        set => stopped = value;
    }

    public bool IsOnNavMesh => at.IsValid && World != null;
    public bool IsOnOffMeshLink => onLink;
    public OffMeshLinkData CurrentOffMeshLinkData => onLink ? link : default;

    /// <summary>What the agent stands on: the link it is crossing, or none on the mesh.</summary>
    public Component? NavMeshOwner => onLink ? link.Owner : null;

    /// <summary>The simulated position on the floor, whether or not the object follows it.</summary>
    public Vector3 NextPosition => position;

    static NavMeshWorld? World => NavigationSystem.Active?.World;

    /// <summary>Puts the agent at the nearest mesh point to a position, off any link, still; keeps its destination.</summary>
    public bool Warp(Vector3 target)
    {
        var sys = NavigationSystem.Active;
        var world = sys?.World;
        if (sys == null || world == null || !world.Sample(target, MathF.Max(sys.Reach, Radius * 2f), AreaMask, out var p, out var q))
        {
            Log.Warning($"Navigation: '{Name}' cannot be warped to {target}: no mesh there.");
            return false;
        }
        at = p;
        position = q;
        velocity = Vector3.Zero;
        desired = Vector3.Zero;
        onLink = false;
        meshVersion = world.Version;
        if (hasDestination) pending = true;
        WriteTransform();
        return true;
    }

    /// <summary>Drops the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        path.ClearCorners();
        hasDestination = false;
        pending = false;
        RemainingDistance = 0;
    }

    /// <summary>Ends the link being crossed: the agent stands at its far end and goes on to its destination.</summary>
    public void CompleteOffMeshLink()
    {
        if (!onLink) return;
        onLink = false;
        var sys = NavigationSystem.Active;
        var world = sys?.World;
        if (world != null && world.Sample(link.EndPosition, sys!.Reach, AreaMask, out var p, out var q))
        {
            at = p;
            position = q;
        }
        velocity = Vector3.Zero;
        if (hasDestination) pending = true;
        WriteTransform();
    }

    protected override void OnEnable()
    {
        NavigationSystem.Active?.AgentChanged(this, true);
        at = NavPoint.None;
        warnedOffMesh = false;
        // Quietly: while a scene loads, the mesh is still the old scene's until the load rebuilds it.
        Snap(warn: false);
    }

    protected override void OnDisable()
    {
        NavigationSystem.Active?.AgentChanged(this, false);
        at = NavPoint.None;
        onLink = false;
        velocity = Vector3.Zero;
        desired = Vector3.Zero;
        ResetPath();
    }

    internal void MeshReplaced()
    {
        at = NavPoint.None;
        onLink = false;
        Snap();
    }

    void Snap(bool warn = true)
    {
        var sys = NavigationSystem.Active;
        var world = sys?.World;
        if (world == null) return;
        var from = Transform.Position - new Vector3(0, BaseOffset, 0);
        if (world.Sample(from, MathF.Max(sys!.Reach, Radius * 2f), AreaMask, out var p, out var q))
        {
            at = p;
            position = q;
            meshVersion = world.Version;
            if (hasDestination) pending = true;
            return;
        }
        if (!warn) return;
        if (!warnedOffMesh) Log.Warning($"Navigation: '{Name}' is not close enough to the navigation mesh.");
        warnedOffMesh = true;
    }

    void WriteTransform()
    {
        if (UpdatePosition) Transform.Position = position + new Vector3(0, BaseOffset, 0);
    }

    // ---- the frame, stepped by the navigation system: plan all, steer all, then move all

    internal void Plan(NavigationSystem sys)
    {
        desired = Vector3.Zero;
        var world = sys.World;
        if (world == null) return;
        if (!at.IsValid) Snap();
        if (!at.IsValid) return;
        if (meshVersion != world.Version)
        {
            // Tiles were rebuilt: find the floor again and re-plan.
            if (world.Sample(position, sys.Reach, AreaMask, out var p, out var q)) { at = p; position = onLink ? position : q; }
            else if (!onLink) { at = NavPoint.None; return; }
            meshVersion = world.Version;
            if (hasDestination && !onLink) pending = true;
        }
        if (onLink) return;
        if (pending)
        {
            pending = false;
            NavMesh.Calculate(sys, at, position, destination, AreaMask, path);
            corner = 1;
        }
        if (path.CornerCount < 2)
        {
            RemainingDistance = 0;
            return;
        }
        int last = path.CornerCount - 1;
        while (corner < last && path.LinkAt(corner) == null && FlatDistance(position, path[corner]) < 0.05f) corner++;
        if (path.LinkAt(corner) != null && FlatDistance(position, path[corner]) < MathF.Max(0.1f, Speed * 0.05f))
        {
            BeginLink(path.LinkAt(corner)!, path[corner], path[corner + 1]);
            return;
        }
        float remaining = FlatDistance(position, path[corner]);
        bool linkAhead = false;
        for (int i = corner; i < last; i++)
        {
            remaining += FlatDistance(path[i], path[i + 1]);
            if (path.LinkAt(i) != null) linkAhead = true;
        }
        RemainingDistance = remaining;
        if (stopped) return;
        if (!linkAhead && remaining <= MathF.Max(StoppingDistance, 1e-3f)) return;
        var to = path[corner] - position;
        to.Y = 0;
        float len = to.Length();
        if (len < 1e-6f) return;
        float speed = MathF.Max(0f, Speed);
        if (AutoBraking && !linkAhead)
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(0f, remaining - StoppingDistance)));
        desired = to / len * speed;
    }

    void BeginLink(NavMeshLink owner, Vector3 start, Vector3 end)
    {
        if (owner.Width > 0)
        {
            // Cross where the agent meets the link, within its width.
            var across = Vector3.Cross(Vector3.UnitY, end - start);
            if (across.LengthSquared() > 1e-8f)
            {
                across = Vector3.Normalize(across);
                float offset = Math.Clamp(Vector3.Dot(position - start, across), -owner.Width * 0.5f, owner.Width * 0.5f);
                start += across * offset;
                end += across * offset;
            }
        }
        onLink = true;
        link = new OffMeshLinkData(start, end, owner);
        linkProgress = 0;
        velocity = Vector3.Zero;
        desired = Vector3.Zero;
    }

    internal void Avoid(NavigationSystem sys)
    {
        if (!ObstacleAvoidance || onLink || !at.IsValid || desired.LengthSquared() < 1e-8f) return;
        desired = NavAvoidance.Steer(this, sys, desired);
    }

    internal void Advance(NavigationSystem sys, float dt)
    {
        var world = sys.World;
        if (world == null || !at.IsValid || dt <= 0f) return;
        if (onLink)
        {
            if (!AutoTraverseOffMeshLink) return;
            float length = Vector3.Distance(link.StartPosition, link.EndPosition);
            linkProgress += length < 1e-4f ? 1f : MathF.Max(Speed, 0.1f) * dt / length;
            if (linkProgress >= 1f) { CompleteOffMeshLink(); return; }
            position = Vector3.Lerp(link.StartPosition, link.EndPosition, linkProgress);
            WriteTransform();
            return;
        }
        if (desired == Vector3.Zero && AutoBraking && hasDestination && RemainingDistance <= MathF.Max(StoppingDistance, 1e-3f)) velocity = Vector3.Zero;
        else velocity = Vector3.MoveTowards(velocity, desired, MathF.Max(Acceleration, 0f) * dt);
        var delta = velocity * dt;
        delta.Y = 0;
        if (delta.LengthSquared() > 1e-12f)
        {
            if (path.CornerCount >= 2 && corner == path.CornerCount - 1)
            {
                float left = FlatDistance(position, path[corner]);
                float len = delta.Length();
                if (len > left) delta *= left / len;
            }
            at = world.Move(at, position, delta, AreaMask, out position);
        }
        WriteTransform();
        if (UpdateRotation)
        {
            var look = velocity with { Y = 0 };
            if (look.LengthSquared() > 1e-4f)
                Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookRotation(look), MathF.Max(AngularSpeed, 0f) * dt);
        }
    }

    static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
