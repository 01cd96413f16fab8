using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.World;

/// <summary>Small blocks set down beside the loaded world, away from its rooms, for one trap or ground each.</summary>
static class WorldObjectKit
{
    public static readonly Vector3 Site = new(60f, 20f, 0f);

    /// <summary>A solid slab with one component, its top at the site's height.</summary>
    public static T Slab<T>(Vector3 offset, Vector3? size = null) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = Site + offset - new Vector3(0f, 0.5f, 0f);
        var col = go.AddComponent<BoxCollider>();
        col.Size = size ?? new Vector3(4f, 1f, 4f);
        go.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        return go.AddComponent<T>();
    }

    /// <summary>A plain slab to stand on, its top at the site's height.</summary>
    public static GameObject Floor(Vector3 offset) => Slab<NavmeshBakeOnly_VQ>(offset, new Vector3(6f, 1f, 6f)).GameObject;

    /// <summary>A trigger volume with one component, centred on the site.</summary>
    public static T Volume<T>(Vector3 offset, Vector3? size = null) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = Site + offset;
        var col = go.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Size = size ?? new Vector3(3f, 3f, 3f);
        return go.AddComponent<T>();
    }

    /// <summary>Puts the player at a point over the site and lets it settle for the given frames.</summary>
    public static void Drop(PlayerFixture f, Vector3 offset, int frames = 60)
    {
        var point = new GameObject("Drop");
        point.Transform.Position = Site + offset;
        f.Player.SetPosition(point.Transform, true);
        f.Host.Step(frames);
    }
}
