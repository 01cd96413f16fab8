using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;

namespace Skyleap.Game.Tests.Enemies;

/// <summary>The real game with the third world loaded through the gameplay manager, and helpers to find its enemies.</summary>
static class EnemyWorld
{
    public static PlayFlowFixture Load()
    {
        var f = new PlayFlowFixture();
        var world = f.Dm.Worlds!.Datas.First(w => w.ID == "world_3");
        f.Gm.Go(world.Datas[0]);
        Assert.True(f.WaitLoaded("world_3"));
        f.Host.Step(5);
        return f;
    }

    /// <summary>The bot component of one placed enemy group ("Room02_Guard" and the like).</summary>
    public static T Bot<T>(string group) where T : class
    {
        var root = GameObject.Find("Enemies") ?? throw new InvalidOperationException("no enemies in the world");
        var g = root.Transform.Find(group) ?? throw new InvalidOperationException($"no group {group}");
        return g.Find("Bot")!.GameObject.GetComponent<T>()!;
    }

    public static Transform Group(string group) => GameObject.Find("Enemies")!.Transform.Find(group)!;

    /// <summary>Puts the player at a world point; the capsule settles onto the floor below.</summary>
    public static void Put(PlayFlowFixture f, Vector3 point, int frames = 3)
    {
        var go = new GameObject("Spot");
        go.Transform.Position = point;
        f.Player.SetPosition(go.Transform, false);
        EngineObject.Destroy(go);
        f.Host.Step(frames);
    }
}
