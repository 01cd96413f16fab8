/*
 * Steer looks for a blocking agent or an enabled, non-carving obstacle and hands the wish back
 * unchanged when there is none. Otherwise it tries nine angles at two speeds and returns the
 * candidate with the lowest score. Score takes the soonest contact that TimeToHit reports,
 * filtering agents through Blocks again, and these contact tests ignore Y.
 */
namespace Skyleap.Engine.Navigation;

/// <summary>
/// Local steering: tries a fan of velocities round the wanted one and keeps the one that stays longest clear
/// of nearby agents (those of lower or equal priority number) and obstacles while keeping close to the wish.
/// </summary>
internal static class NavAvoidance
{
    const float Horizon = 1.5f;
    static readonly float[] Angles = [0f, 20f, -20f, 40f, -40f, 65f, -65f, 90f, -90f];
    static readonly float[] Scales = [1f, 0.5f];

    public static Vector3 Steer(NavMeshAgent self, NavigationSystem sys, Vector3 wish)
    {
        var p = self.NextPosition;
        float speed = wish.Length();
        // The farthest this agent's rim can get within the horizon: radius 0.5 at speed 3.5 gives
        // 0.5 + 5.25 = 5.75.
        float reach = self.Radius + speed * Horizon;
        bool any = false;
        foreach (var other in sys.Agents)
            if (Blocks(self, other, p, reach)) { any = true; break; }
        if (!any)
            foreach (var o in sys.Obstacles)
                if (!o.Carve && o.IsActiveAndEnabled) { any = true; break; }
        if (!any) return wish;

        Vector3 best = wish;
        float bestScore = float.MaxValue;
        foreach (float scale in Scales)
            foreach (float angle in Angles)
            {
                var v = Quaternion.AngleAxis(angle, Vector3.UnitY) * wish * scale;
                float score = Score(self, sys, p, v, reach) + Vector3.Distance(v, wish) / MathF.Max(speed, 1e-3f);
                // Strict, so a tie keeps the earlier candidate: the unturned wish comes first, and
                // +20 degrees beats -20.
                if (score < bestScore)
                {
                    bestScore = score;
                    best = v;
                }
            }
        return best;
    }

    static bool Blocks(NavMeshAgent self, NavMeshAgent other, Vector3 p, float reach)
    {
        if (other == self || !other.IsOnNavMesh || other.AvoidancePriority > self.AvoidancePriority) return false;
        var d = other.NextPosition - p;
        if (MathF.Abs(d.Y) > self.Height) return false;
        d.Y = 0;
        float r = reach + other.Radius;
        return d.LengthSquared() < r * r;
    }

    static float Score(NavMeshAgent self, NavigationSystem sys, Vector3 p, Vector3 v, float reach)
    {
        float soonest = Horizon;
        foreach (var other in sys.Agents)
        {
            if (!Blocks(self, other, p, reach)) continue;
            soonest = MathF.Min(soonest, TimeToHit(other.NextPosition - p, v - other.Velocity, self.Radius + other.Radius));
        }
        foreach (var o in sys.Obstacles)
        {
            if (o.Carve || !o.IsActiveAndEnabled) continue;
            o.GetFootprint(out var c, out float r);
            soonest = MathF.Min(soonest, TimeToHit(c - p, v, self.Radius + r));
        }
        // A hit after 0.5 s costs (1.5 - 0.5) * 4 = 4, while a full-speed 90 degree turn costs
        // about 1.41, so near hits outweigh detours.
        return (Horizon - soonest) * 4f;
    }

    /// <summary>Seconds until two circles meet at a relative velocity; 0 when they already overlap and close in.</summary>
    static float TimeToHit(Vector3 offset, Vector3 relative, float radius)
    {
        float px = offset.X, pz = offset.Z, vx = relative.X, vz = relative.Z;
        float c = px * px + pz * pz - radius * radius;
        float b = px * vx + pz * vz;
        // Overlapping circles that are moving apart count as clear, which lets them separate.
        if (c < 0f) return b > 0f ? 0f : Horizon;
        float a = vx * vx + vz * vz;
        if (a < 1e-8f || b <= 0f) return Horizon;
        // The smaller root is first contact: offset 5, closing speed 2 and radius 1 give c = 24, b
        // = 10, a = 4, disc = 4, so t = (10 - 2) / 4 = 2.
        float disc = b * b - a * c;
        if (disc < 0f) return Horizon;
        float t = (b - MathF.Sqrt(disc)) / a;
        return t < 0f ? Horizon : t;
    }
}
