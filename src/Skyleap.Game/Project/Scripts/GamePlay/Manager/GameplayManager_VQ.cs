/*
 * Drives a play session around one player. A world load clears the room manager, and InitMap hands
 * in the new one and marks the map loaded; moves, replays, skips and death screens do nothing
 * until it has rooms. Start subscribes to the data, player, rocket and loader events, and
 * OnDestroy undoes this. Jump and cup events lead to guide suggestions, the rating prompt and
 * sounds, while a death leads to a delayed revive or death screen. Room changes end in MoveTo,
 * directly or through Go, which loads another world first when needed.
 */
using API.Ads;
using API.LogEvent;
using Skyleap.Engine.Services;
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;
using ZQExtension.GUI;

/// <summary>The play flow around the character: map ready, death, revive, replay, skip, teleport, restart and play time.</summary>
public class GameplayManager_VQ : Singleton<GameplayManager_VQ>
{
    /// <summary>
    /// Can be null, so the methods here check it before use. Start and OnDestroy also attach and
    /// detach the death handler through it.
    /// </summary>
    public Player_VQ? player;
    public GameConfigs_VQ? configs;
    public List<VehicleData_VQ> vehicles = new();
    /// <summary>
    /// Sums frame times in memory, apart from the stored whole-second PlayTime; nothing here saves
    /// it or raises an event for it.
    /// </summary>
    public float playTime;

    /// <summary>
    /// The static events here keep their handlers in an EngineLocal value. OnDestroy does not clear
    /// them, so a subscriber has to remove itself.
    /// </summary>
    public static event Action<float>? OnUpdatePlayTime { add => onUpdatePlayTime.Value += value; remove => onUpdatePlayTime.Value -= value; }
    static readonly EngineLocal<Action<float>?> onUpdatePlayTime = new();
    public static event Action<CheckPointManager_VQ>? OnInitMap { add => onInitMap.Value += value; remove => onInitMap.Value -= value; }
    static readonly EngineLocal<Action<CheckPointManager_VQ>?> onInitMap = new();
    public static event Action? OnReplay { add => onReplay.Value += value; remove => onReplay.Value -= value; }
    static readonly EngineLocal<Action?> onReplay = new();
    public static event Action? OnRestart { add => onRestart.Value += value; remove => onRestart.Value -= value; }
    static readonly EngineLocal<Action?> onRestart = new();
    /// <summary>Cup pickups come back. Nothing raises it: a cup returns when its world loads again.</summary>
#pragma warning disable CS0067
    public static event Action? RespawnCup { add => respawnCup.Value += value; remove => respawnCup.Value -= value; }
    static readonly EngineLocal<Action?> respawnCup = new();
#pragma warning restore CS0067

    public Player_VQ? Player_VQ => player;

    public GameConfigs_VQ? Configs => configs;

    /// <summary>
    /// Null from the start of a world load until InitMap. It may also point to a destroyed manager,
    /// which is why users test HasRooms or IsDestroyed and not just null.
    /// </summary>
    public CheckPointManager_VQ? RoomManager { get; private set; }

    /// <summary>
    /// Turns true only after the OnInitMap handlers have run, so during a world load those handlers
    /// still read false.
    /// </summary>
    public bool IsLoaded { get; private set; }

    /// <summary>
    /// Whole seconds played, kept in the preferences. Assigning it both stores the value and raises
    /// OnUpdatePlayTime, so change it through this property or listeners will miss the change.
    /// </summary>
    public int PlayTime
    {
        get => PlayerPrefs.GetInt("play_time", 0, 0, DataManager_VQ.MaxCount);
        set
        {
            PlayerPrefs.SetInt("play_time", value);
            onUpdatePlayTime.Value?.Invoke(value);
        }
    }

    /// <summary>
    /// Set in Start and kept so that OnDestroy removes the same delegates that were added.
    /// </summary>
    Action? onJump;
    Action? onGetCup;

    /// <summary>
    /// Must hold before RoomManager is dereferenced for a room: the manager exists, is not
    /// destroyed and lists at least one room.
    /// </summary>
    bool HasRooms => RoomManager != null && !RoomManager.IsDestroyed && RoomManager.rooms.Count > 0;

    /// <summary>
    /// Starts the two coroutines and attaches the handlers. A subscription added here needs its
    /// removal in OnDestroy, or the event would keep calling a destroyed manager.
    /// </summary>
    protected override void Start()
    {
        // The play time ticks every second; it is kept with the next write, not worth one of its own.
        PlayerPrefs.MarkLazy("play_time");
        StartCoroutine(IEPlayTime());
        StartCoroutine(IEWaitLoadData());
        WorldLoader_VQ.OnLoadWorldStart += OnLoadWorldStart;
        onJump = OnChangeNumJump;
        onGetCup = OnGetCup;
        DataManager_VQ.OnChangeNumJump += onJump;
        DataManager_VQ.OnGetCup += onGetCup;
        DataManager_VQ.OnChangeCup += EggSuggest;
        if (player != null) player.OnDie += OnPlayerDie;
        Rocket_VQ.OnCollect += OnCollectRocket;
        // Fills the rockets' shared camera only if nothing has set it yet.
        Rocket_VQ.Cam ??= Camera.Main;
    }

    protected override void OnDestroy()
    {
        WorldLoader_VQ.OnLoadWorldStart -= OnLoadWorldStart;
        DataManager_VQ.OnChangeNumJump -= onJump;
        DataManager_VQ.OnGetCup -= onGetCup;
        DataManager_VQ.OnChangeCup -= EggSuggest;
        if (player != null) player.OnDie -= OnPlayerDie;
        Rocket_VQ.OnCollect -= OnCollectRocket;
        base.OnDestroy();
    }

    // The old world's room manager dies with its scene: hold none until the new one registers.
    void OnLoadWorldStart()
    {
        IsLoaded = false;
        RoomManager = null;
    }

    /// <summary>
    /// Registers the rooms of a newly loaded world. RoomManager is set before the event so that
    /// handlers can already use it, and the super jump guide is shown only if the map has a point
    /// for it.
    /// </summary>
    public void InitMap(CheckPointManager_VQ roomManager)
    {
        RoomManager = roomManager;
        onInitMap.Value?.Invoke(roomManager);
        IsLoaded = true;
        if (roomManager.SJPoint != null) TutorialsController_VQ.Ins?.ShowSuperJumpGuide(roomManager.SJPoint);
    }

    // The stored skin, wing and pets go on the player once the lists are there.
    IEnumerator IEWaitLoadData()
    {
        // The item lists read below are only usable once the data manager reports loaded, so this
        // polls until it exists and does.
        yield return new WaitUntil(() => DataManager_VQ.Ins is { IsLoaded: true });
        var dm = DataManager_VQ.Ins!;
        var graphic = player?.Graphic;
        if (graphic != null)
        {
            if (dm.ShopSkins?.Using is SkinData_VQ skin) graphic.ChangeModel(skin);
            // The cast gives null when no wing is in use, and that null is still passed on to
            // SetWing.
            graphic.SetWing(dm.WingList?.Using as WingData_VQ);
        }
        // The pets are handled apart from the graphic, so a player without a graphic still gets
        // them. The slots are loaded before the positions are updated.
        var pets = player?.GetComponent<Pets_VQ>();
        if (pets == null) yield break;
        pets.LoadPetSlot();
        pets.UpdatePetPosition();
    }

    /// <summary>
    /// Runs on cup changes and points the player to the best egg during the first jumps, up to 5.
    /// With the egg intro due and 1 to 5 jumps the guide is certain; otherwise, including at 0
    /// jumps, it shows about half the time.
    /// </summary>
    void EggSuggest()
    {
        var dm = DataManager_VQ.Ins;
        if (dm == null || dm.NumberJumped > 5 || !HasRooms || player == null) return;
        var egg = RoomManager!.GetBestEgg();
        if (egg == null) return;
        bool intro = dm.ShouldShowIntro(Intro.Egg) && dm.NumberJumped > 0;
        if (intro || Rng.Value < 0.5f) TutorialsController_VQ.Ins?.Show(TutorialKey.Egg, player.Transform, egg.Transform);
    }

    /// <summary>
    /// Runs for as long as this behaviour does. The increment reads the stored value and writes it
    /// back through PlayTime, so each tick also notifies the listeners.
    /// </summary>
    IEnumerator IEPlayTime()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            PlayTime++;
        }
    }

    protected override void Update()
    {
        playTime += Time.DeltaTime;
        if (Application.IsDevelopment) DebugChords();
    }

    /// <summary>
    /// Development shortcuts: hold a letter and press a digit. V equips or removes a vehicle, F
    /// sets the time scale or flickers the model, K, L and J change rockets or cups, and R opens
    /// the rating screen.
    /// </summary>
    void DebugChords()
    {
        if (Input.GetKey(KeyCode.V))
        {
            if (Input.GetKeyDown(KeyCode.Alpha1)) EquipFirstVehicle();
            if (Input.GetKeyDown(KeyCode.Alpha2)) player?.Graphic?.RemoveVehicle();
        }
        if (Input.GetKey(KeyCode.F))
        {
            if (Input.GetKeyDown(KeyCode.Alpha1)) ZQEManager.Ins.TimeScale = 0.1f;
            if (Input.GetKeyDown(KeyCode.Alpha2)) ZQEManager.Ins.TimeScale = 1f;
            if (Input.GetKeyDown(KeyCode.Alpha3)) ZQEManager.Ins.TimeScale = 5f;
            if (Input.GetKeyDown(KeyCode.Alpha4)) player?.Graphic?.Model?.GetComponent<ModelRenderer_VQ>()?.DoFlicker(2f);
        }
        var dm = DataManager_VQ.Ins;
        // The chords below this check, R included, wait for loaded data; the V and F chords above
        // work without it.
        if (dm == null || !dm.IsLoaded) return;
        if (Input.GetKey(KeyCode.K))
        {
            if (Input.GetKeyDown(KeyCode.Alpha1)) dm.Rocket = dm.Rocket + BigNumberExtension.Parse("1K");
            if (Input.GetKeyDown(KeyCode.Alpha2)) dm.Rocket = Less(dm.Rocket, BigNumberExtension.Parse("1K"));
        }
        if (Input.GetKey(KeyCode.L))
        {
            if (Input.GetKeyDown(KeyCode.Alpha1)) dm.Rocket = dm.Rocket + BigNumberExtension.Parse("1M");
            if (Input.GetKeyDown(KeyCode.Alpha2)) dm.Rocket = Less(dm.Rocket, BigNumberExtension.Parse("1M"));
        }
        if (Input.GetKey(KeyCode.J) && Input.GetKeyDown(KeyCode.Alpha1)) dm.GetCup(BigNumberExtension.Parse("1B"));
        if (Input.GetKey(KeyCode.R) && Input.GetKeyDown(KeyCode.Alpha1)) GUIController.Ins.Open<RateGUI>();
    }

    void EquipFirstVehicle()
    {
        var vehicle = vehicles.Count > 0 ? vehicles[0] : null;
        if (vehicle == null)
        {
            Log.Warning("No vehicle to equip: the gameplay manager's vehicle list is empty");
            return;
        }
        player?.Graphic?.SetVehicle(vehicle);
    }

    /// <summary>
    /// Both suggestions are tried on each jump count change, wing first. With 4 to 7 jumps and both
    /// intros due, the reborn guide is therefore requested after the wing guide.
    /// </summary>
    void OnChangeNumJump()
    {
        SuggestWing();
        SuggestReborn();
    }

    /// <summary>
    /// Points to the wing shop up to 7 jumps. While the intro is due it shows at 3 to 7 jumps and
    /// stays silent before that; afterwards it shows about 30% of the time, as long as the last
    /// wing in the list is not owned.
    /// </summary>
    void SuggestWing()
    {
        var dm = DataManager_VQ.Ins;
        var shop = RoomManager?.WingShop;
        if (dm == null || player == null || shop == null || RoomManager!.IsDestroyed) return;
        int jumps = dm.NumberJumped;
        if (jumps > 7) return;
        bool introDue = dm.ShouldShowIntro(Intro.Wing);
        // A missing or empty wing list counts as owned here, which turns the random reminder off.
        bool lastOwned = dm.WingList?.Datas.LastElement() is not { IsOwned: false };
        if ((introDue && jumps > 2) || (!introDue && Rng.Value < 0.3f && !lastOwned))
            TutorialsController_VQ.Ins?.Show(TutorialKey.Wing, player.Transform, shop);
    }

    /// <summary>
    /// Needs the reborn intro to be due and at least 4 jumps; without a stand in the current map
    /// only the log line is written.
    /// </summary>
    void SuggestReborn()
    {
        var dm = DataManager_VQ.Ins;
        if (dm == null || !dm.ShouldShowIntro(Intro.Reborn) || dm.NumberJumped <= 3) return;
        Log.Info("Reborn suggest");
        var stand = RoomManager != null && !RoomManager.IsDestroyed ? RoomManager.Reborn : null;
        if (player != null && stand != null) TutorialsController_VQ.Ins?.Show(TutorialKey.Reborn, player.Transform, stand.Transform);
    }

    /// <summary>
    /// The rating check comes first and does not depend on the sound, which is skipped when no clip
    /// is configured.
    /// </summary>
    void OnGetCup()
    {
        CheckRate();
        var ting = configs?.Audio?.TingSound;
        if (ting != null) ZQExtension.Audio.AudioManager.Ins?.PlaySFX(ting);
    }

    // At most one prompt per store: the flag is set the first time the threshold is met.
    void CheckRate()
    {
        var dm = DataManager_VQ.Ins;
        if (dm == null || dm.IsRate) return;
        // The remote rule when the game's remote data has come, else the publisher's, else on at a thousand.
        var (use, threshold) = AppRemoteDatas_VQ.Ins is { } remote
            ? (remote.UseRate, remote.CupNumberShowRate)
            : (API.RemoteConfig.ApiRemoteData.Ins?.UseRate ?? true, "1K");
        if (!use) return;
        BigNumber_VQ needed;
        // The threshold can be remote text. One that cannot be parsed is logged and ends the check
        // without setting IsRate, so the next cup tries again.
        try
        {
            needed = BigNumberExtension.Parse(string.IsNullOrEmpty(threshold) ? "1K" : threshold);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Warning("[Gameplay] The rate threshold '" + threshold + "' is not a number: " + e.Message);
            return;
        }
        // With a threshold of 1K, 999 cups return here and 1000 go on to the prompt.
        if (dm.Cup < needed) return;
        GameExtensions.RateApp(null);
        dm.IsRate = true;
    }

    /// <summary>Offers the view choice while none was made yet.</summary>
    public void CheckShowSelectView()
    {
        if (DataManager_VQ.Ins is { IsSelectedView: false }) GUIController.Ins.Open<SelectViewGUI_VQ>();
    }

    // Rockets never go below zero, so a debug take-away of more than is held leaves none.
    static BigNumber_VQ Less(BigNumber_VQ a, BigNumber_VQ b) => a > b ? a - b : BigNumber_VQ.Zero;

    /// <summary>
    /// Logs the death at once, then opens a screen after two real seconds, so a changed time scale
    /// does not stretch or shorten the wait. Without rooms neither happens.
    /// </summary>
    void OnPlayerDie(bool canRevive)
    {
        if (!HasRooms) return;
        FirebaseLogger.Ins?.LogEvent("player_die", RoomManager!.CurrentRoomParameter, new("view", DataManager_VQ.Ins?.CurrentViewName ?? ""));
        // Remembered to detect a world load during the wait: if the count was 3 at death and is 4
        // in the callback, no screen opens.
        int load = WorldLoader_VQ.Ins?.LoadCount ?? 0;
        Tween.DelayedCall(2f, () =>
        {
            // A revive, a replay or a world load in those 2 s has already answered this death.
            if (player == null || player.IsAlive || (WorldLoader_VQ.Ins?.LoadCount ?? 0) != load || !HasRooms) return;
            if (canRevive) GUIController.Ins.Open<ReviveGUI_VQ>();
            else GUIController.Ins.Open<RipGUI_VQ>();
        }, realTime: true);
    }

    // Each pickup counts its kind's value times the player's multiplier (pets and rebirths).
    void OnCollectRocket(Rocket_VQ rocket)
    {
        var dm = DataManager_VQ.Ins;
        if (dm == null || player == null || rocket.HoldingData == null) return;
        var clips = configs?.Audio?.Collect;
        if (clips != null && clips.Count > 0) ZQExtension.Audio.AudioManager.Ins?.PlaySFX(clips.RandomElement() as Skyleap.Engine.Audio.AudioClip);
        dm.Rocket = dm.Rocket + player.RocketMultipler * rocket.HoldingData.Value;
    }

    /// <summary>
    /// Null when no configs are assigned, so callers have to handle a missing view.
    /// </summary>
    public ViewConfigs? GetViewConfig(bool isTPS) => isTPS ? configs?.TPSConfigs : configs?.FPSConfigs;

    /// <summary>
    /// Goes to the first entry of the loaded world's room list, whatever room the player has
    /// reached.
    /// </summary>
    public void GoToCurrentRoom()
    {
        var first = WorldLoader_VQ.Ins?.CurrentWorld?.Datas.FirstElement();
        if (first != null) MoveToRoom(first);
    }

    /// <summary>
    /// Goes to the room that the room manager holds as current; Replay and Revive rely on this for
    /// their position.
    /// </summary>
    public void GoToLastRoom()
    {
        if (!HasRooms) return;
        MoveTo(RoomManager!.GetCurrentRoom());
    }

    public void MoveToRoom(RoomData_VQ data)
    {
        if (!HasRooms) return;
        MoveTo(RoomManager!.GetRoom(data));
    }

    /// <summary>
    /// The common end of the room moves. A room without a start point leaves the player where he
    /// is.
    /// </summary>
    void MoveTo(CheckPoint_VQ room)
    {
        if (player != null && room.StartPoint != null) player.SetPosition(room.StartPoint, true);
    }

    /// <summary>
    /// Travels to a room in any world. The world is looked up from the room's ID, and an unknown
    /// room returns before anything changes.
    /// </summary>
    public void Go(RoomData_VQ data)
    {
        var worlds = DataManager_VQ.Ins?.Worlds;
        var world = worlds?.FindWorld(data.ID);
        if (world == null) return;
        DataManager_VQ.Ins!.CurrentWorldID = world.ID;
        var loader = WorldLoader_VQ.Ins;
        if (loader == null) return;
        // The direct move is allowed only when the target world is loaded and no load is running,
        // since a running load is about to replace the rooms.
        if (loader.CurrentWorld != null && loader.CurrentWorld.HasSameID(world.ID) && !loader.IsLoading)
        {
            MoveToRoom(data);
            return;
        }
        // The load starts only if TryBegin accepts the world. The coroutine runs on the loader,
        // and the move waits in its callback because the target room's manager registers during
        // the load.
        if (loader.TryBegin(world)) loader.StartCoroutine(loader.IELoadWorld(world, () => MoveToRoom(data)));
    }

    /// <summary>Skip: on to the room after the furthest reached one of the loaded world, or the next world's first room.</summary>
    public void NextRoom()
    {
        if (!HasRooms || player == null) return;
        var world = WorldLoader_VQ.Ins?.CurrentWorld;
        var dm = DataManager_VQ.Ins;
        if (world == null || dm?.Worlds == null || world.Datas.Count == 0) return;
        // Read before Go, which may start a load that clears RoomManager; the skip event has to
        // name the room that was left.
        var skipped = RoomManager!.CurrentRoomParameter;
        // In a world of 10 rooms, a last unlocked index of 4 gives room 5. Index 9 gives 10, which
        // is past the end, so the next world's first room is taken, or this world's last room if
        // there is no next world.
        int next = world.GetLastUnlockedRoomIndex() + 1;
        RoomData_VQ target;
        if (next < world.Datas.Count) target = world.Datas[next];
        else target = dm.Worlds.GetNextWorld(world.ID)?.Datas.FirstElement() ?? world.Datas[^1];
        Go(target);
        player.Revive();
        FirebaseLogger.Ins?.LogEvent("skip", skipped, new("view", dm.CurrentViewName));
    }

    /// <summary>
    /// Moves the player before reviving him, then raises OnReplay, so handlers find him already
    /// placed and revived. Unlike Revive it does nothing without rooms and is the one that notifies
    /// listeners.
    /// </summary>
    public void Replay()
    {
        if (!HasRooms || player == null) return;
        GoToLastRoom();
        player.Revive();
        onReplay.Value?.Invoke();
    }

    /// <summary>Back to life at the current room's start point, so a floor that kills on touch cannot kill again at once.</summary>
    public void Revive()
    {
        // Needs only a player: without rooms the move is skipped and he is revived where he is.
        if (player == null) return;
        GoToLastRoom();
        player.Revive();
    }

    public void UseVehicle(VehicleData_VQ vehicle, string placement)
    {
        FirebaseLogger.Ins?.LogEvent("use_vehicle", new("id", vehicle.ID), new("placement", placement),
            new("room_id", DataManager_VQ.Ins?.Worlds?.GetLastUnlockedRoom()?.ID ?? ""));
        player?.Graphic?.SetVehicle(vehicle);
    }

    /// <summary>
    /// Wipes progress and starts over from the first play. The order matters: owned wings are reset
    /// before the preferences are erased, and the OnRestart handlers run after the erase but before
    /// the first world is requested.
    /// </summary>
    public void RestartGame()
    {
        var dm = DataManager_VQ.Ins;
        var wings = dm?.WingList?.OwnedSkins();
        if (wings != null) foreach (var w in wings) w.ResetData();
        // This also drops the stored play time, so PlayTime falls back to 0 and the next tick
        // stores 1.
        PlayerPrefs.DeleteAll();
        onRestart.Value?.Invoke();
        // The app manager runs the first play when there is one; otherwise the game is marked
        // started and the first world loaded from here.
        if (AppManager_VQ.Ins != null) AppManager_VQ.Ins.FirstPlay();
        else
        {
            if (dm != null) dm.IsGameStarted = true;
            var first = dm?.Worlds?.Datas.FirstElement();
            if (first != null) WorldLoader_VQ.Ins?.LoadWorld(first);
        }
        GUIController.Ins.Close<PlayGUI_VQ>();
        dm?.ResetData();
        // The best pet is chosen before the pet positions are updated, so the update works with
        // the new choice.
        dm?.PetList?.SetBestPet();
        player?.GetComponent<Pets_VQ>()?.UpdatePetPosition();
        player?.RemoveWing();
    }

    /// <summary>
    /// Put the follow-up work in the finish callback, not after the call: without an ad manager it
    /// runs at once, otherwise the ad manager receives it.
    /// </summary>
    public void ShowInter(string location, Action? finish)
    {
        if (AdManager.Ins != null) AdManager.Ins.ShowFull(location, finish);
        else finish?.Invoke();
    }

    public void ShowCollectRocketTutor() => GUIController.Ins.Open<NotifyGUI_VQ>()?.SetUp(5f, "Collect all rocket");

    public void SetTheme(ThemeConfig_VQ? theme)
    {
        if (theme == null) return;
        // A plain gradient sky also replaces a sky material set before (a world's blender), which would hide it.
        RenderSettings.Skybox = theme.SkyboxMaterial as Material;
        // A theme without a gradient leaves the previous gradient in RenderSettings.Sky.
        if (theme.SkyboxMaterial is SkyGradient gradient) RenderSettings.Sky = gradient;
        RenderSettings.FogColor = theme.FogColor;
    }

    /// <summary>
    /// Puts the player under this manager's transform, detaching him from whatever he was attached
    /// to.
    /// </summary>
    public void ResetPlayerParent()
    {
        if (player != null) player.Transform.SetParent(Transform);
    }

    public void UpdateWorldState() { }
}
