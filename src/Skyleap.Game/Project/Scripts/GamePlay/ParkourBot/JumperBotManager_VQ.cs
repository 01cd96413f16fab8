using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Animation;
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
    /// <summary>Idle models of each skin kept ready once a world has loaded.</summary>
    public int idleModelsPerSkin = 2;

    readonly List<RecyclableObject> warming = new();

    protected override void Start() => StartCoroutine(IEInit());

    IEnumerator IEInit()
    {
        yield return new WaitUntil(static () => DataManager_VQ.Ins is { IsLoaded: true });
        Init();
        UpdateProgress();
        WarmSkinModels();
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
        WarmSkinModels();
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

    // The bag hands out every skin before any repeats and racers give their model back when they leave, so
    // hardly ever do more than two racers wear one skin. Two idle models of each, made while the world loads,
    // keep a racer joining in play from making one (a model is 75-100 KB).
    void WarmSkinModels()
    {
        if (DataManager_VQ.Ins?.ShopSkins?.Datas is not { } skins) return;
        var pool = PoolObjects.Ins;
        foreach (var data in skins)
        {
            if (data is not SkinData_VQ { ModelPrefab: { } model }) continue;
            for (int i = pool.IdleCount(model.PoolName); i < idleModelsPerSkin; i++)
            {
                if (pool.Spawn<RecyclableObject>(model, Transform) is not { } made) continue;
                // Its hands find their bones now rather than at its first frame in play.
                made.GetComponentInChildren<BodyIK>(true)?.Rebind();
                warming.Add(made);
            }
        }
        foreach (var made in warming) made.Recycle();
        warming.Clear();
    }

    /// <summary>A skin from the bag, which hands out every skin once before any repeats; none for a record that is not a skin.</summary>
    /// <remarks>A drawn skin with no idle model stays in the bag for later when another skin still in it has one, so a racer joining in play rarely makes a model.</remarks>
    public SkinData_VQ? GetRandomSkinData()
    {
        if (cloneSkinDatas.Count == 0 && DataManager_VQ.Ins?.ShopSkins is { } skins) cloneSkinDatas.AddRange(skins.Datas);
        if (cloneSkinDatas.Count == 0) return null;
        int pick = Rng.Range(0, cloneSkinDatas.Count);
        if (!HasIdleModel(cloneSkinDatas[pick]))
            for (int i = 0; i < cloneSkinDatas.Count; i++)
                if (HasIdleModel(cloneSkinDatas[i]))
                {
                    pick = i;
                    break;
                }
        var skin = cloneSkinDatas[pick];
        cloneSkinDatas.RemoveAt(pick);
        return skin as SkinData_VQ;
    }

    static bool HasIdleModel(ShopData_VQ data) => data is SkinData_VQ { ModelPrefab: { } model } && PoolObjects.Ins.IdleCount(model.PoolName) > 0;

    public void OnUpdatePlayerName(string name)
    {
        if (playerProfile != null) playerProfile.Name = name;
    }
}
