using System.Collections;
using Skyleap.Engine;
using XJBot;
using ZQExtension;

/// <summary>
/// Fits the racers into the game: the player's leaderboard entry follows the last unlocked room, each world's
/// race areas go to the area manager, racers pause over world loads and a few join when the player reaches a room.
/// </summary>
public class JumperBotManager_VQ : Singleton<JumperBotManager_VQ>
{
    public float delaySpawnBotAtCheckPoint = 1.5f;
    public int numSpawnBotAtCheckPoint = 2;
    [NonSerialized] public ProfileData? playerProfile;
    [NonSerialized] public List<ShopData_VQ> cloneSkinDatas = new();

    protected override void Start() => StartCoroutine(IEInit());

    IEnumerator IEInit()
    {
        yield return new WaitUntil(static () => DataManager_VQ.Ins is { IsLoaded: true });
        Init();
        UpdateProgress();
    }

    void Init()
    {
        playerProfile = new ProfileData("", 0, true);
        ParkourBotManager.Ins?.Initialize(playerProfile);
        CheckPoint_VQ.OnReachRoom += ChangeStandingLand;
        WorldLoader_VQ.OnLoadWorldStart += OnLoadWorldStart;
        WorldLoader_VQ.OnLoadWorldComplete += OnLoadWorldComplete;
        GameplayManager_VQ.OnInitMap += OnInitMap;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CheckPoint_VQ.OnReachRoom -= ChangeStandingLand;
        WorldLoader_VQ.OnLoadWorldStart -= OnLoadWorldStart;
        WorldLoader_VQ.OnLoadWorldComplete -= OnLoadWorldComplete;
        GameplayManager_VQ.OnInitMap -= OnInitMap;
    }

    void UpdateProgress()
    {
        if (playerProfile == null) return;
        playerProfile.Stage = DataManager_VQ.Ins?.Worlds?.GetLastUnlockedStageIndex() ?? 0;
    }

    void OnLoadWorldStart()
    {
        if (ParkourBotManager.Ins is { } bots)
        {
            bots.IsOn = false;
            bots.ClearBots();
        }
        ParkourAreaManager.Ins?.ClearAreas();
        StopAllCoroutines();
    }

    void OnInitMap(CheckPointManager_VQ map)
    {
        if (ParkourAreaManager.Ins is { } areas) areas.areas = map.areas;
    }

    void OnLoadWorldComplete(WorldData_VQ world)
    {
        if (ParkourBotManager.Ins is { } bots) bots.IsOn = true;
        if (ParkourAreaManager.Ins is { } areas) areas.FirstAreaIndex = 0;
        UpdateProgress();
    }

    void ChangeStandingLand(RoomData_VQ room)
    {
        UpdateProgress();
        ParkourBotManager.Ins?.UpdateConfigs();
        StartCoroutine(IESpawnAtCheckPoint());
    }

    IEnumerator IESpawnAtCheckPoint()
    {
        for (int i = 0; i < numSpawnBotAtCheckPoint; i++)
        {
            ParkourBotManager.Ins?.CreateCurrentStageBot(2);
            yield return new WaitForSeconds(delaySpawnBotAtCheckPoint);
        }
    }

    /// <summary>A skin from the bag, which hands out every skin once before any repeats; none for a record that is not a skin.</summary>
    public SkinData_VQ? GetRandomSkinData()
    {
        if (cloneSkinDatas.Count == 0 && DataManager_VQ.Ins?.ShopSkins is { } skins) cloneSkinDatas.AddRange(skins.Datas);
        return cloneSkinDatas.PopRandomElement() as SkinData_VQ;
    }

    public void OnUpdatePlayerName(string name)
    {
        if (playerProfile != null) playerProfile.Name = name;
    }
}
