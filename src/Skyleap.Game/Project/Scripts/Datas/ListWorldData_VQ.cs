using Skyleap.Engine;
using ZQExtension;

/// <summary>The worlds in play order, with the player's progress through them.</summary>
public class ListWorldData_VQ : ListBaseData<WorldData_VQ>
{
    public WorldData_VQ? GetLastUnlockedWorld()
    {
        for (int i = Datas.Count - 1; i >= 0; i--) if (Datas[i].IsUnlocked) return Datas[i];
        return Datas.FirstElement();
    }

    public RoomData_VQ? GetLastUnlockedRoom() => GetLastUnlockedWorld()?.GetLastUnlockedRoom();

    public int GetLastUnlockedStageIndex() => GetLastUnlockedWorld()?.GetLastUnlockedRoomIndex() ?? 0;

    /// <summary>The world holding the room; the first world when none does.</summary>
    public WorldData_VQ? FindWorld(string roomID)
    {
        foreach (var w in Datas) if (w.Has(roomID)) return w;
        return Datas.FirstElement();
    }

    /// <summary>The world after the one with that ID; null for the last or an unknown ID.</summary>
    public WorldData_VQ? GetNextWorld(string id)
    {
        for (int i = 0; i < Datas.Count - 1; i++) if (Datas[i].HasSameID(id)) return Datas[i + 1];
        return null;
    }

    public List<RoomData_VQ> AllRooms()
    {
        var result = new List<RoomData_VQ>();
        foreach (var w in Datas) result.AddRange(w.Datas);
        return result;
    }

    /// <summary>Reaches every locked room that lies before the furthest reached one, in any world.</summary>
    public void CheckUnlockRoom()
    {
        bool found = false;
        for (int w = Datas.Count - 1; w >= 0; w--)
        {
            var rooms = Datas[w].Datas;
            for (int r = rooms.Count - 1; r >= 0; r--)
            {
                if (!found)
                {
                    found = rooms[r].IsUnlocked;
                    continue;
                }
                if (!rooms[r].IsUnlocked) rooms[r].Reach();
            }
        }
    }

    public WorldData_VQ? PlayingWorld()
    {
        var room = GetLastUnlockedRoom();
        return room == null ? null : FindWorld(room.ID);
    }

    public RoomData_VQ? FirstLand => Datas.FirstElement()?.Datas.FirstElement();

    public string SelectedWorldID
    {
        get => PlayerPrefs.GetString("selected_world_id", "");
        set => PlayerPrefs.SetString("selected_world_id", value);
    }

    public bool IsSelectedWorld => !string.IsNullOrEmpty(SelectedWorldID);
}
