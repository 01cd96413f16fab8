/*
 * Describes one world as data and keeps its unlock and rebirth flags in the player preferences,
 * under keys ending in the world's ID. Loading links each room back to its world. Unlock stores
 * the flag, reaches the first room and logs the entry, while the room lookups read the rooms' own
 * unlock state.
 */
using System.Globalization;
using API.LogEvent;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using ZQExtension;

/// <summary>A world: its rooms in play order (its Datas), the super jump's height layers, its theme and its figures.</summary>
public class WorldData_VQ : ListBaseData<RoomData_VQ>
{
    public List<HeightLayerData> Layers = new();
    public List<StateData_VQ> ItemCreators = new();
    public List<InteractData_VQ> SaveDatas = new();
    public List<ObstacleData_VQ> Obstacles = new();
    public List<ItemData_VQ> Items = new();
    public ThemeConfig_VQ? MainTheme;
    public BigNumber_VQ GetRocket = BigNumber_VQ.Zero;
    public BigNumber_VQ CupRequire = BigNumber_VQ.Zero;
    public bool DefaultUnlock;

    protected override void OnLoaded()
    {
        foreach (var room in Datas) room.World = this;
    }

    public bool IsUnlocked
    {
        get => PlayerPrefsExtension.GetBool("world_unlocked_" + ID, DefaultUnlock);
        set => PlayerPrefsExtension.SetBool("world_unlocked_" + ID, value);
    }

    public bool IsReborn
    {
        get => PlayerPrefsExtension.GetBool("reborn_" + ID, false);
        set => PlayerPrefsExtension.SetBool("reborn_" + ID, value);
    }

    public void Reborn() => IsReborn = true;

    /// <summary>First entry into the world: stores the flag and reaches its first room.</summary>
    public void Unlock()
    {
        // Lets the room be reached and the event be logged only on the change from locked to
        // unlocked.
        if (IsUnlocked) return;
        IsUnlocked = true;
        if (Datas.Count > 0) Datas[0].Reach();
        FirebaseLogger.Ins?.LogEvent("reach_room",
            new AnalyticsParameter("world_id", ID),
            new AnalyticsParameter("jump_number", (DataManager_VQ.Ins?.NumberJumped ?? 0).ToString(CultureInfo.InvariantCulture)));
    }

    public RoomData_VQ? GetLastUnlockedRoom()
    {
        // Scans from the end, so gaps don't matter: with rooms 0 and 2 of four unlocked, room 2 is
        // returned. With none unlocked, the first element is the fallback.
        for (int i = Datas.Count - 1; i >= 0; i--) if (Datas[i].IsUnlocked) return Datas[i];
        return Datas.FirstElement();
    }

    public int GetLastUnlockedRoomIndex()
    {
        // An empty list also gives 0, so the result alone doesn't prove that a room exists there.
        for (int i = Datas.Count - 1; i >= 0; i--) if (Datas[i].IsUnlocked) return i;
        return 0;
    }

    /// <summary>The room at that position; the first room for any index outside the list.</summary>
    public RoomData_VQ? GetStage(int stageIndex)
        => stageIndex >= 0 && stageIndex < Datas.Count ? Datas[stageIndex] : Datas.FirstElement();

    public HeightLayerData? GetLastLayer() => Layers.LastElement();

    /// <summary>
    /// Takes the last entry, not the largest height, so the order of Layers matters.
    /// </summary>
    public BigNumber_VQ HighScoreRequire => GetLastLayer()?.Height ?? BigNumber_VQ.Zero;

    public void ResetData()
    {
        foreach (var room in Datas) room.ResetData();
        foreach (var creator in ItemCreators) creator.ResetData();
        foreach (var save in SaveDatas) save.ResetData();
        foreach (var obstacle in Obstacles) obstacle.ResetData();
    }
}
