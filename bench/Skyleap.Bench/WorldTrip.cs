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

    // Offers and shops that the scripted run would otherwise stop in front of.
    static readonly string[] Popups = ["JetpackGUI_VQ", "EggsGUI_VQ", "GiftGUI_VQ", "WingsGUI_VQ", "RebornConfirmGUI_VQ", "ReviveGUI_VQ", "RateGUI"];

    /// <summary>The player at the start of the course's first room, away from the plaza's stands.</summary>
    public static void StartCourse()
    {
        var gm = GameplayManager_VQ.Ins;
        var rooms = gm?.RoomManager?.rooms;
        if (gm?.Player_VQ == null || rooms == null || rooms.Count < 2 || rooms[1].StartPoint == null) return;
        gm.Player_VQ.SetPosition(rooms[1].StartPoint!, true);
    }

    /// <summary>Closes any offer or shop the run walked into, so play goes on.</summary>
    public static void ClosePopups()
    {
        var root = ZQExtension.GUI.GUIController.Ins.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (!child.GameObject.ActiveSelf || Array.IndexOf(Popups, child.GameObject.Name) < 0) continue;
            child.GameObject.GetComponent<ZQExtension.GUI.BaseGUI>()?.Close();
        }
    }

    /// <summary>Every racer the world allows, running: the heaviest steady play.</summary>
    public static void FillRacers()
    {
        var bots = XJBot.ParkourBotManager.Ins;
        if (bots == null) return;
        while (bots.createdBots.Count < bots.maxBotNum) bots.CreateBot(XJBot.ParkourAreaManager.Ins!.TestFullIndex());
    }
}
