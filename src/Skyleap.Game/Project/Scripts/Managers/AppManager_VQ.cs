using System.Collections;
using API;
using API.Ads;
using API.LogEvent;
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Services;
using ZQExtension;
using ZQExtension.Audio;
using ZQExtension.GUI;

/// <summary>
/// Starts the game on its first frame: the loading screen, the stored world behind it, then music and play once
/// the screen closes.
/// </summary>
public class AppManager_VQ : Singleton<AppManager_VQ>
{
    public AudioClip? mainBGM;

    public bool IsInitialized { get; private set; }

    LoadingGUI? loading;
    bool worldReady;

    protected override void OnDestroy()
    {
        RateGUI.OnRate -= OnRate;
        base.OnDestroy();
    }

    protected override void Start()
    {
        var dm = DataManager_VQ.Ins;
        if (dm != null) dm.IsGameStarted = true;
        else PlayerPrefsExtension.SetBool("is_game_started", true);
        loading = GUIController.Ins.Open<LoadingGUI>();
        if (loading != null)
        {
            loading.SetWait(() => worldReady);
            loading.CloseCallback = OnLoadingClosed;
        }
        StartCoroutine(IEWaitLoadData());
        RateGUI.OnRate += OnRate;
    }

    protected override void Update()
    {
        if (!Application.IsDevelopment) return;
        if (Input.GetKeyDown(KeyCode.M)) GUIController.Ins.Open<MapGUI_VQ>();
        if (Input.GetKeyDown(KeyCode.O)) ReachCheckPoint();
        if (Input.GetKeyDown(KeyCode.T)) GUIController.Ins.Open<TutorialGUI_VQ>();
    }

    IEnumerator IEWaitLoadData()
    {
        var dm = DataManager_VQ.Ins;
        while (dm != null && !dm.IsLoaded && dm.LoadError.Length == 0) yield return null;
        if (dm == null || !dm.IsLoaded)
        {
            Fail("The game data could not be loaded (" + (dm?.LoadError ?? "no data manager") + ").");
            yield break;
        }
        var world = StoredWorld(dm);
        var loader = WorldLoader_VQ.Ins;
        if (world == null || loader == null)
        {
            Fail("There is no world to play.");
            yield break;
        }
        loader.LoadWorld(world, OnFirstWorldLoaded);
    }

    // The loader lets the player go at the end of its load; behind the loading screen it must stay put.
    void OnFirstWorldLoaded()
    {
        var gm = GameplayManager_VQ.Ins;
        if (!IsInitialized && gm?.player != null)
        {
            // Out of the physics world while held, so the room it stands in reports the entry once play starts.
            gm.player.IsActivated = false;
            gm.player.Mover?.Deactive();
        }
        if (gm == null || !gm.IsLoaded)
        {
            Fail("The world " + (WorldLoader_VQ.Ins?.CurrentWorld?.Name ?? "") + " could not be loaded.");
            return;
        }
        worldReady = true;
        // Without a loading screen there is nothing to wait for.
        if (loading == null) OnLoadingClosed();
    }

    void Fail(string message)
    {
        if (loading != null) loading.ShowError(message + " Please restart the game.");
        else Log.Error("[AppManager] " + message);
    }

    void OnLoadingClosed()
    {
        ChangeMainBGMusic();
        StartPlay();
        IsInitialized = true;
        GameplayManager_VQ.Ins?.ShowCollectRocketTutor();
    }

    /// <summary>Enters play after a restart: the stored world loads, then play starts.</summary>
    public void FirstPlay()
    {
        var gm = GameplayManager_VQ.Ins;
        gm?.player?.GameObject.SetActive(true);
        var dm = DataManager_VQ.Ins;
        if (dm == null) return;
        dm.IsGameStarted = true;
        AdManager.Ins?.ShowBanner();
        var world = StoredWorld(dm);
        if (world != null) WorldLoader_VQ.Ins?.LoadWorld(world, StartPlay);
    }

    public void StartPlay()
    {
        GUIController.Ins.Open<PlayGUI_VQ>();
        GUIController.Ins.Open<CurrencyGUI_VQ>();
        var player = GameplayManager_VQ.Ins?.player;
        if (player == null) return;
        player.IsActivated = true;
        player.Mover?.Active();
    }

    public void ReachCheckPoint()
    {
        if (DataManager_VQ.Ins != null) DataManager_VQ.Ins.CheckPointCount++;
    }

    public void ChangeMainBGMusic() => AudioManager.Ins?.ChangeBGMusic(mainBGM, false);

    public void CheckShowSelectView() { }

    /// <summary>The home-scene path: the player waits off stage while the home scene loads.</summary>
    public void FirstInit(bool isFirst)
    {
        GameplayManager_VQ.Ins?.player?.GameObject.SetActive(false);
        VirtualCameraController_VQ.Ins?.SetFollowDistance(0f);
        WorldLoader_VQ.Ins?.LoadHomeScene(() =>
        {
            if (!isFirst) EnterHomeScene();
        });
    }

    void EnterHomeScene()
    {
        GUIController.Ins.Open<StartGUI_VQ>();
        AdManager.Ins?.HideBanner();
    }

    void OnRate(int star) => FirebaseLogger.Ins?.LogEvent("rate_app", new AnalyticsParameter("star", star.ToString()));

    /// <summary>The world stored under "current_world"; the first world when the ID names no record.</summary>
    public static WorldData_VQ? StoredWorld(DataManager_VQ dm)
    {
        var worlds = dm.Worlds;
        if (worlds == null) return null;
        string id = dm.CurrentWorldID;
        var world = worlds.GetData(id);
        if (world != null) return world;
        Log.Warning("[WorldLoader] The stored world '" + id + "' names no world; starting in the first world");
        return worlds.Datas.FirstElement();
    }
}
