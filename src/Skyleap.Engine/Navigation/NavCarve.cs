/*
 * Copies an obstacle's placement into plain values, so moving the obstacle later leaves this
 * volume as it was. The constructor keeps a box as half sizes plus an inverse matrix, or a round
 * footprint as centre and radius, with world bounds for either. Cuts takes height from the bounds
 * and the footprint from the shape; Describe writes the same values out.
 */
namespace Skyleap.Engine.Navigation;

/// <summary>The volume an obstacle cuts out of the mesh, fixed when it was last placed.</summary>
internal readonly struct NavCarve
{
    readonly Matrix4x4 worldToLocal;
    readonly Vector3 half;
    readonly Vector3 center;
    readonly float radius;
    readonly bool box;

    public NavCarve(NavMeshObstacle o)
    {
        var t = o.Transform;
        var m = t.LocalToWorldMatrix;
        box = o.Shape == NavMeshObstacleShape.Box;
        if (box)
        {
            half = Vector3.Abs(o.Size) * 0.5f;
            // The box centre becomes the local origin and scale stays in the matrix, so half
            // remains unscaled.
            Matrix4x4.Invert(Matrix4x4.CreateTranslation(o.Center) * m, out worldToLocal);
            Min = new Vector3(float.MaxValue);
            Max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                // The bits of i choose the signs: i = 5 is +X, -Y, +Z.
                var c = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var w = Vector3.Transform(o.Center + c, m);
                Min = Vector3.Min(Min, w);
                Max = Vector3.Max(Max, w);
            }
        }
        else
        {
            var s = Vector3.Abs(t.LossyScale);
            center = t.TransformPoint(o.Center);
            radius = MathF.Abs(o.Radius) * MathF.Max(s.X, s.Z);
            // Total height is at least the diameter: radius 0.5 and height 0.6 at scale 1 give h =
            // 0.5.
            float h = MathF.Max(MathF.Abs(o.Height) * s.Y, 2f * radius) * 0.5f;
            Min = center - new Vector3(radius, h, radius);
            Max = center + new Vector3(radius, h, radius);
        }
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }

    /// <summary>Writes everything the cut depends on, for a build's key.</summary>
    public void Describe(BinaryWriter w)
    {
        var m = worldToLocal;
        foreach (float f in new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44,
            half.X, half.Y, half.Z, center.X, center.Y, center.Z, radius, Min.X, Min.Y, Min.Z, Max.X, Max.Y, Max.Z })
            w.Write(f);
        w.Write(box);
    }

    /// <summary>Whether a floor point is cut away: inside the footprint, with the volume on it or hanging too low to pass under.</summary>
    public bool Cuts(Vector3 floor, float agentHeight)
    {
        // With Min.Y 2 and agent height 1.8, a floor at 0 lies below 0.2 and stays walkable.
        if (floor.Y > Max.Y || floor.Y < Min.Y - agentHeight) return false;
        if (box)
        {
            var l = Vector3.Transform(floor, worldToLocal);
            return MathF.Abs(l.X) <= half.X && MathF.Abs(l.Z) <= half.Z;
        }
        float dx = floor.X - center.X, dz = floor.Z - center.Z;
        return dx * dx + dz * dz <= radius * radius;
    }
}
