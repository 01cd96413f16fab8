namespace Skyleap.Engine.Rendering;

/// <summary>
/// Static renderers of one material and layer near each other, merged into one world-space mesh so they draw
/// in one call. A member that moves, hides or changes material breaks the batch: its members draw alone again.
/// </summary>
public sealed class StaticBatch
{
    readonly MeshRenderer[] members;
    readonly int[] versions;
    readonly Mesh[] meshes;

    internal StaticBatch(Material material, int layer, Mesh mesh, Bounds bounds, MeshRenderer[] members)
    {
        Material = material;
        Layer = layer;
        Mesh = mesh;
        Bounds = bounds;
        this.members = members;
        versions = new int[members.Length];
        meshes = new Mesh[members.Length];
        for (int i = 0; i < members.Length; i++)
        {
            versions[i] = members[i].Transform.Version;
            meshes[i] = members[i].Mesh!;
            members[i].batch = this;
        }
    }

    public Material Material { get; }
    public int Layer { get; }
    /// <summary>The merged geometry in world space.</summary>
    public Mesh Mesh { get; }
    public Bounds Bounds { get; }
    public int MemberCount => members.Length;
    public bool IsBroken { get; private set; }

    /// <summary>Still drawing exactly what its members would; breaks itself otherwise.</summary>
    internal bool CheckIntact()
    {
        if (IsBroken) return false;
        for (int i = 0; i < members.Length; i++)
        {
            var m = members[i];
            if (m.IsDestroyed || !m.IsVisible || !ReferenceEquals(m.DrawMaterial, Material)
                || !ReferenceEquals(m.Mesh, meshes[i]) || m.Transform.Version != versions[i] || m.GameObject.Layer != Layer)
            {
                Break();
                return false;
            }
        }
        return true;
    }

    internal void Break()
    {
        if (IsBroken) return;
        IsBroken = true;
        foreach (var m in members)
            if (ReferenceEquals(m.batch, this)) m.batch = null;
    }
}
