namespace Skyleap.Engine.Rendering;

/// <summary>Draws a mesh with a material. Content names a built-in shape ("cube") or a mesh resource path.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    Bounds bounds;
    int boundsTransformVersion = -1, boundsMeshVersion = -1;
    Mesh? boundsMesh;

    /// <summary>The static batch that draws this renderer, if any.</summary>
    internal StaticBatch? batch;

    public override Bounds Bounds
    {
        get
        {
            var m = Mesh;
            if (m == null) return new Bounds(Transform.Position, Vector3.Zero);
            if (boundsTransformVersion != Transform.Version || boundsMeshVersion != m.Version || !ReferenceEquals(boundsMesh, m))
            {
                bounds = Bounds.TransformBox(m.BoundsMin, m.BoundsMax, Transform.LocalToWorldMatrix);
                boundsTransformVersion = Transform.Version;
                boundsMeshVersion = m.Version;
                boundsMesh = m;
            }
            return bounds;
        }
    }
}
