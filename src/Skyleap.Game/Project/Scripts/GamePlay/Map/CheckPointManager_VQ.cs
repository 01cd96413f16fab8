using Skyleap.Engine.Services;
using Skyleap.Engine;

/// <summary>The rooms of one world scene in play order, and which of them the player belongs to.</summary>
public class CheckPointManager_VQ : Behaviour
{
    public Reborn? reborn;
    public NextWorld? nextWorld;
    public Transform? wingShop;
    public RocketSpawner_VQ? spawner;
    public List<CheckPoint_VQ> rooms = new();
    public List<XJBot.ParkourArea> areas = new();
    public Transform? CenterPoint;
    public Transform? SJPoint;
    public List<EggTrigger_VQ> eggs = new();

    public Reborn? Reborn => reborn;

    public NextWorld? NextWorld => nextWorld;

    public Transform? WingShop => wingShop;

    /// <summary>A random rocket of the world's field, or none when the field is empty.</summary>
    public Transform? RandomRocket => spawner?.RandomRocket;

    protected override void Start()
    {
        GameplayManager_VQ.Ins?.InitMap(this);
        CheckPoint_VQ.OnReachRoom += OnReachRoom;
    }

    protected override void OnDestroy() => CheckPoint_VQ.OnReachRoom -= OnReachRoom;

    // Reaching a room opens every room before it; a room of another world opens them all.
    void OnReachRoom(RoomData_VQ roomData)
    {
        foreach (var room in rooms)
        {
            if (room.IsMine(roomData)) return;
            room.toggler?.Open();
        }
    }

    public CheckPoint_VQ GetCurrentRoom()
    {
        for (int i = rooms.Count - 1; i >= 0; i--)
            if (rooms[i].Data != null && rooms[i].Data!.IsUnlocked) return rooms[i];
        return rooms[0];
    }

    public AnalyticsParameter CurrentRoomParameter => new("room_id", GetCurrentRoom().Data?.ID ?? "");

    public CheckPoint_VQ GetRoom(RoomData_VQ data) => FindRoom(data.ID);

    public CheckPoint_VQ FindRoom(string landID)
    {
        foreach (var room in rooms) if (room.IsMine(landID)) return room;
        return rooms[0];
    }

    public bool IsLastRoom(RoomData_VQ data) => rooms[^1].IsMine(data);

    public CheckPoint_VQ GetLastRoom() => rooms[^1];

    public CheckPoint_VQ GetNextRoom()
    {
        for (int i = rooms.Count - 1; i >= 1; i--)
            if (rooms[i].Data is { IsUnlocked: false } && rooms[i - 1].Data is { IsUnlocked: true }) return rooms[i];
        return rooms[0];
    }

    public List<RoomData_VQ> GetAllRoomData()
    {
        var list = new List<RoomData_VQ>();
        foreach (var room in rooms) if (room.Data != null) list.Add(room.Data);
        return list;
    }

    /// <summary>The dearest egg stand the cups can pay for (the first of equal prices); none when none is affordable.</summary>
    public EggTrigger_VQ? GetBestEgg()
    {
        var cups = DataManager_VQ.Ins?.Cup ?? BigNumber_VQ.Zero;
        EggTrigger_VQ? best = null;
        foreach (var egg in eggs)
        {
            if (egg == null || egg.Price > cups) continue;
            if (best == null || egg.Price > best.Price) best = egg;
        }
        return best;
    }
}
