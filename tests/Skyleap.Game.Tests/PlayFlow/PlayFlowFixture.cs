using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.PlayFlow;

/// <summary>The real game booted headless into the stored world.</summary>
public sealed class PlayFlowFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public PlayFlowFixture(string? dataDir = null)
    {
        Host = GameHost.BootReady(ads: false, dataDir: dataDir);
        Host.Step(3);
    }

    public GameplayManager_VQ Gm => GameplayManager_VQ.Ins!;
    public WorldLoader_VQ Loader => WorldLoader_VQ.Ins!;
    public DataManager_VQ Dm => DataManager_VQ.Ins!;
    public Player_VQ Player => Gm.Player_VQ!;
    public CheckPointManager_VQ Rooms => Gm.RoomManager!;

    public CheckPoint_VQ Room(int index) => Rooms.rooms[index];

    /// <summary>The analytics events sent so far, oldest first, as the analytics service recorded them.</summary>
    public List<ServiceRecord> Events => Platform.Analytics.ReadRecords().Where(r => r.Kind == "event").ToList();

    /// <summary>Walks the player into a room's checkpoint volume, as a jump onto its pad would.</summary>
    public void Enter(int index)
    {
        Player.SetPosition(Room(index).StartPoint!, true);
        Host.Step(3);
    }

    public bool WaitLoaded(string worldId) =>
        Host.StepUntil(() => !Loader.IsLoading && Loader.CurrentWorld?.ID == worldId && Gm.IsLoaded, 600);

    /// <summary>The player stands on the point: a capsule settles a few centimetres onto the floor below it.</summary>
    public static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.1f, $"expected about {expected}, was {actual}");
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
