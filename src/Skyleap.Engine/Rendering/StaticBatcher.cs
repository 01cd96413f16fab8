/*
 * Groups visible static opaque renderers by material, layer and 48-unit ground cell, then bakes
 * each group of two or more into one world-space mesh. Build does the filtering and grouping and
 * hands each group to Merge, which returns a StaticBatch. The StaticBatch constructor points each
 * member's batch field at itself, so a later Build passes over those renderers until the batch
 * breaks and clears that field.
 */
namespace Skyleap.Engine.Rendering;

/// <summary>Merges static opaque mesh renderers per material, layer and patch of ground.</summary>
internal static class StaticBatcher
{
    /// <summary>Side of the square patches batches are cut into, so culling still drops far ones.</summary>
    public const float CellSize = 48f;

    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers)
    {
        var groups = new Dictionary<(Material, int, int, int), List<MeshRenderer>>();
        foreach (var r in renderers)
        {
            if (!r.GameObject.IsStatic || r.batch != null || r.Mesh == null || r.Mesh.Triangles.Length == 0 || !r.IsVisible) continue;
            var mat = r.DrawMaterial;
            if (mat.IsTransparent) continue;
            var c = r.Bounds.Center;
            // Floor matters on the negative side: a centre at X = -10 lands in cell -1, where a
            // bare cast would give 0 and join it with +10. Height is not part of the key.
            var key = (mat, r.GameObject.Layer, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        var result = new List<StaticBatch>();
        foreach (var ((mat, layer, _, _), list) in groups)
        {
            // A lone renderer already draws in one call, so merging it would only copy its
            // geometry.
            if (list.Count < 2) continue;
            result.Add(Merge(mat, layer, list));
        }
        return result;
    }

    static StaticBatch Merge(Material material, int layer, List<MeshRenderer> list)
    {
        int total = 0;
        foreach (var r in list) total += r.Mesh!.Triangles.Length;
        var verts = new Vector3[total];
        var normals = new Vector3[total];
        var colors = new Color[total];
        var uv = new Vector2[total];
        int k = 0;
        var bounds = list[0].Bounds;
        foreach (var r in list)
        {
            var m = r.Mesh!;
            var world = r.Transform.LocalToWorldMatrix;
            Matrix4x4.Invert(world, out var inv);
            // The inverse transpose keeps normals perpendicular to their surface under uneven
            // scale; the world matrix itself would tilt them.
            var normalMatrix = Matrix4x4.Transpose(inv);
            var src = m.Vertices;
            var tris = m.Triangles;
            // An attribute is used only when it has one entry per vertex; otherwise the face
            // normal, white or zero UV stands in.
            bool hasNormals = m.Normals.Length == src.Length;
            bool hasColors = m.Colors.Length == src.Length;
            bool hasUv = m.UV.Length == src.Length;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                var a = Vector3.Transform(src[tris[t]], world);
                var b = Vector3.Transform(src[tris[t + 1]], world);
                var c = Vector3.Transform(src[tris[t + 2]], world);
                var face = Vector3.Cross(b - a, c - a);
                // A triangle with almost no area has no usable direction, so it gets straight up
                // instead of a division by nearly zero.
                face = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
                // A mirroring scale turns the winding over; keep triangles clockwise from the front.
                if (world.GetDeterminant() < 0f) (b, c) = (c, b);
                Vector3[] p = [a, b, c];
                // Source indices follow the same swap as the positions, so each corner keeps its
                // own normal, colour and UV.
                int[] idx = world.GetDeterminant() < 0f ? [tris[t], tris[t + 2], tris[t + 1]] : [tris[t], tris[t + 1], tris[t + 2]];
                for (int j = 0; j < 3; j++)
                {
                    int s = idx[j];
                    verts[k] = p[j];
                    normals[k] = hasNormals ? SafeNormal(Vector3.TransformNormal(m.Normals[s], normalMatrix), face) : face;
                    colors[k] = hasColors ? m.Colors[s] : Color.White;
                    uv[k] = hasUv ? m.UV[s] : Vector2.Zero;
                    k++;
                }
            }
            bounds.Encapsulate(r.Bounds);
        }
        // Corners were written out unshared, so index i is simply vertex i; k counts the corners
        // actually written.
        var tri = new int[k];
        for (int i = 0; i < k; i++) tri[i] = i;
        var mesh = new Mesh { Name = "Static batch " + material.Name, Normals = normals, Colors = colors, UV = uv };
        mesh.Vertices = verts;
        mesh.Triangles = tri;
        return new StaticBatch(material, layer, mesh, bounds, list.ToArray());
    }

    /// <summary>
    /// A NaN length also fails the comparison and yields the fallback.
    /// </summary>
    static Vector3 SafeNormal(Vector3 n, Vector3 fallback) => n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : fallback;
}
