/*
 * Turns a list of points into a polyline with running lengths, then places a transform on it by
 * distance travelled. Set stores the request, and Begin samples the path from the transform's
 * position at that moment, so Begin must run before Apply. Each Apply turns eased progress into a
 * distance, moves the transform, optionally turns it, and last reports the waypoints passed.
 */
namespace Skyleap.Engine.Tweening;

/// <summary>
/// Carries a transform from where it stands through a list of points at an even speed along the path (eased
/// over the whole length). Curved paths are sampled <c>resolution</c> times per segment. Reaching point i runs
/// the waypoint callback with i; looking ahead turns the transform toward a point further along the path.
/// </summary>
internal sealed class PathTweener : TweenCore
{
    readonly List<Vector3> points = new();
    readonly List<Vector3> samples = new();
    /// <summary>
    /// Runs parallel to samples: lengths[i] is the distance along the path to samples[i], so it
    /// never decreases.
    /// </summary>
    readonly List<float> lengths = new();
    readonly List<float> waypointAt = new();
    Transform? transform;
    bool local;
    PathType pathType;
    int resolution;
    internal PathMode lookMode;
    internal float lookAhead;
    float total;
    int lastWaypoint;
    int lastPass;
    bool lastBackwards;

    internal void Set(Transform t, bool isLocal, IReadOnlyList<Vector3> path, PathType type, PathMode mode, int samplesPerSegment)
    {
        transform = t;
        local = isLocal;
        points.Clear();
        // Copied, so later changes to the caller's list do not reach the tween.
        for (int i = 0; i < path.Count; i++) points.Add(path[i]);
        pathType = type;
        lookMode = mode;
        resolution = Math.Clamp(samplesPerSegment, 1, 100);
        lookAhead = 0f;
    }

    protected override void Begin()
    {
        var from = local ? transform!.LocalPosition : transform!.Position;
        samples.Clear();
        lengths.Clear();
        waypointAt.Clear();
        samples.Add(from);
        lengths.Add(0f);
        int n = points.Count;
        for (int seg = 0; seg < n; seg++)
        {
            var a = Waypoint(seg, from);
            var b = Waypoint(seg + 1, from);
            if (pathType == PathType.CatmullRom && n > 1)
            {
                // The curve needs a neighbour on each side; at either end of the path the end
                // point stands in for its own missing neighbour.
                var before = Waypoint(Math.Max(seg - 1, 0), from);
                var after = Waypoint(Math.Min(seg + 2, n), from);
                // Starts at 1 because the segment's first point is already the last sample; three
                // points at resolution 10 give 31 samples with the start.
                for (int s = 1; s <= resolution; s++) AddSample(CatmullRom(before, a, b, after, s / (float)resolution));
            }
            else AddSample(b);
            waypointAt.Add(lengths[^1]);
        }
        total = lengths[^1];
        lastWaypoint = -1;
        lastPass = 0;
        lastBackwards = false;
        ResolveSpeed(total);
    }

    // Waypoint 0 is the start; waypoint i + 1 is the given point i.
    Vector3 Waypoint(int index, Vector3 from) => index == 0 ? from : points[index - 1];

    void AddSample(Vector3 p)
    {
        lengths.Add(lengths[^1] + Vector3.Distance(samples[^1], p));
        samples.Add(p);
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>
    /// Distances outside the path stop at its ends, so an overshooting ease does not leave it.
    /// </summary>
    Vector3 PointAt(float distance)
    {
        if (samples.Count == 1 || total <= 0f) return samples[^1];
        if (distance <= 0f) return samples[0];
        if (distance >= total) return samples[^1];
        int lo = 0, hi = lengths.Count - 1;
        // Keeps lengths[lo] <= distance < lengths[hi]. With lengths 0, 2, 5, 9 and distance 6 it
        // ends at lo 2, hi 3, and f is 1 / 4 = 0.25.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? (distance - lengths[lo]) / span : 1f;
        return samples[lo] + (samples[hi] - samples[lo]) * f;
    }

    protected override void Apply(float eased, int increments, int passIndex, bool backwards)
    {
        var t = transform!;
        float d = eased * total;
        // Each increment shifts the whole path by its start-to-end displacement, so the next pass
        // begins where the last ended.
        var offset = increments > 0 ? (samples[^1] - samples[0]) * increments : Vector3.Zero;
        var p = PointAt(d) + offset;
        if (local) t.LocalPosition = p;
        else t.Position = p;

        // The offset is taken off again because Look compares the position with points on the
        // unshifted path.
        if (lookAhead > 0f && total > 0f) Look(t, p - offset, d, backwards);
        Waypoints(d, passIndex, backwards);
    }

    void Look(Transform t, Vector3 at, float d, bool backwards)
    {
        // lookAhead is a fraction of the whole length: 0.1 on a path of 20 looks 2 units ahead.
        float step = lookAhead * total;
        Vector3 dir = backwards ? PointAt(d - step) - at : PointAt(d + step) - at;
        if (dir.LengthSquared() < 1e-8f)
        {
            // At the end of the path keep facing along its last stretch.
            dir = backwards ? at - PointAt(d + step) : at - PointAt(d - step);
        }
        if (lookMode == PathMode.TopDown) dir.Y = 0f;
        if (dir.LengthSquared() < 1e-8f) return;
        // A local path gives a direction in the parent's space, but the rotation set below is in
        // world space.
        if (local && t.Parent != null) dir = t.Parent.TransformDirection(dir);
        t.Rotation = Quaternion.LookRotation(Vector3.Normalize(dir));
    }

    void Waypoints(float d, int passIndex, bool backwards)
    {
        if (onWaypoint == null) return;
        int n = waypointAt.Count;
        if (passIndex != lastPass || backwards != lastBackwards)
        {
            lastPass = passIndex;
            lastBackwards = backwards;
            // A backward pass starts as if the last waypoint had just been reached, so with three
            // points it reports 1, then 0.
            lastWaypoint = backwards ? n - 1 : -1;
        }
        if (!backwards)
        {
            // A loop, since one large step can pass several waypoints; the callback may end the
            // tween, hence the check after each call.
            while (lastWaypoint + 1 < n && waypointAt[lastWaypoint + 1] <= d)
            {
                lastWaypoint++;
                Invoke(onWaypoint, lastWaypoint);
                if (!Root.IsLive) return;
            }
        }
        else
        {
            while (lastWaypoint - 1 >= 0 && waypointAt[lastWaypoint - 1] >= d)
            {
                lastWaypoint--;
                Invoke(onWaypoint, lastWaypoint);
                if (!Root.IsLive) return;
            }
        }
    }

    internal override void Release()
    {
        base.Release();
        transform = null;
        points.Clear();
    }
}
