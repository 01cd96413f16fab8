using Skyleap.Engine;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.PlayFlow;

/// <summary>The real game booted headless into the stored world.</summary>
public sealed class PlayFlowFixture : PlayerFixture
{
    public PlayFlowFixture(string? dataDir = null) : base(GameHost.BootReady(ads: false, dataDir: dataDir))
    {
        Host.Step(3);
    }

    public WorldLoader_VQ Loader => WorldLoader_VQ.Ins!;
    public CheckPointManager_VQ Rooms => Gm.RoomManager!;

    public CheckPoint_VQ Room(int index) => Rooms.rooms[index];

    /// <summary>Walks the player into a room's checkpoint volume, as a jump onto its pad would.</summary>
    public void Enter(int index)
    {
        Player.SetPosition(Room(index).StartPoint!, true);
        Host.Step(3);
    }

    public bool WaitLoaded(string worldId) =>
        Host.StepUntil(() => !Loader.IsLoading && Loader.CurrentWorld?.ID == worldId && Gm.IsLoaded, 600);
}
