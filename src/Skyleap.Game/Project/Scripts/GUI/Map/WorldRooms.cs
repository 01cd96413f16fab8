/// <summary>Finds a room's world even before that world has been loaded.</summary>
internal static class WorldRooms
{
    public static WorldData_VQ? WorldOf(RoomData_VQ room)
    {
        if (room.World != null) return room.World;
        var worlds = DataManager_VQ.Ins?.Worlds;
        if (worlds == null) return null;
        foreach (var w in worlds.Datas)
            if (w.Datas.Contains(room)) return w;
        return null;
    }

    public static List<RoomData_VQ> All() => DataManager_VQ.Ins?.Worlds?.AllRooms() ?? new List<RoomData_VQ>();
}
