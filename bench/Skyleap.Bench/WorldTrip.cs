using Skyleap.Engine;

namespace Skyleap.Bench;

/// <summary>Takes the booted game to a world (unlocking it) and tells when that world is in play.</summary>
public static class WorldTrip
{
    public static void Go(int world)
    {
        var data = DataManager_VQ.Ins!.Worlds!.Datas[world - 1];
        data.Unlock();
        GameplayManager_VQ.Ins!.Go(data.Datas[0]);
    }

    public static bool Arrived(int world)
    {
        var loader = WorldLoader_VQ.Ins;
        return loader != null && !loader.IsLoading && loader.CurrentWorld?.ID == $"world_{world}" && GameplayManager_VQ.Ins is { IsLoaded: true };
    }

    /// <summary>Every racer the world allows, running: the heaviest steady play.</summary>
    public static void FillRacers()
    {
        var bots = XJBot.ParkourBotManager.Ins;
        if (bots == null) return;
        while (bots.createdBots.Count < bots.maxBotNum) bots.CreateBot(XJBot.ParkourAreaManager.Ins!.TestFullIndex());
    }
}
