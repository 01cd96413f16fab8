using System.Collections;
using Skyleap.Engine;
using ZQExtension.GUI;
using ZQExtension;

/// <summary>Replaces the world scene with another, parking the player under the persistent root meanwhile.</summary>
public class WorldLoader_VQ : Singleton<WorldLoader_VQ>
{
    public static event Action? OnLoadedNewWorld { add => onLoadedNewWorld.Value += value; remove => onLoadedNewWorld.Value -= value; }
    static readonly EngineLocal<Action?> onLoadedNewWorld = new();
    public static event Action<WorldData_VQ>? OnLoadWorldComplete { add => onLoadWorldComplete.Value += value; remove => onLoadWorldComplete.Value -= value; }
    static readonly EngineLocal<Action<WorldData_VQ>?> onLoadWorldComplete = new();
    public static event Action? OnLoadWorldStart { add => onLoadWorldStart.Value += value; remove => onLoadWorldStart.Value -= value; }
    static readonly EngineLocal<Action?> onLoadWorldStart = new();

    public bool IsInitialized { get; private set; }

    public WorldData_VQ? CurrentWorld { get; private set; }

    /// <summary>A load is under way; a request made meanwhile is refused.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>Counts the loads begun, so delayed work can tell a load has started since it was planned.</summary>
    public int LoadCount { get; private set; }

    public void LoadWorld(WorldData_VQ world, Action? finish = null)
    {
        if (!TryBegin(world)) return;
        StartCoroutine(IELoadWorld(world, finish));
    }

    /// <summary>Starts the world-load routine; false (with a log line) when another load runs or the world is missing.</summary>
    public bool TryBegin(WorldData_VQ? world)
    {
        if (world == null)
        {
            Log.Error("[WorldLoader] No world to load");
            return false;
        }
        if (IsLoading)
        {
            Log.Warning("[WorldLoader] Load of " + world.ID + " ignored: " + CurrentWorld?.ID + " is still loading");
            return false;
        }
        IsLoading = true;
        LoadCount++;
        return true;
    }

    public void ShowLoadGUI()
    {
        if (IsInitialized) GUIController.Ins.Open<LoadWorldGUI_VQ>();
    }

    public void CloseLoadGUI()
    {
        if (IsInitialized) GUIController.Ins.Close<LoadWorldGUI_VQ>();
    }

    /// <summary>Loads the home scene; the finish runs before <see cref="OnLoadedNewWorld"/>.</summary>
    public void LoadHomeScene(Action? finish)
    {
        if (IsLoading)
        {
            Log.Warning("[WorldLoader] Home scene ignored: " + CurrentWorld?.ID + " is still loading");
            return;
        }
        IsLoading = true;
        LoadCount++;
        StartCoroutine(IELoadHomeScene(finish));
    }

    IEnumerator IELoadHomeScene(Action? finish)
    {
        onLoadWorldStart.Value?.Invoke();
        GameplayManager_VQ.Ins?.ResetPlayerParent();
        var op = SceneManager.LoadSceneAsync("HomeScene");
        ShowLoadGUI();
        while (!op.IsDone) yield return null;
        if (op.Error != null) Log.Error("[WorldLoader] Cannot load the home scene: " + op.Error);
        yield return new WaitForSecondsRealtime(1f);
        CloseLoadGUI();
        IsLoading = false;
        finish?.Invoke();
        onLoadedNewWorld.Value?.Invoke();
        IsInitialized = true;
    }

    /// <summary>The load itself; call only after <see cref="TryBegin"/> said yes.</summary>
    public IEnumerator IELoadWorld(WorldData_VQ world, Action? finish)
    {
        onLoadWorldStart.Value?.Invoke();
        CurrentWorld = world;
        Log.Info("Load World: " + world.ID);
        var gm = GameplayManager_VQ.Ins;
        var player = gm?.Player_VQ;
        if (player != null)
        {
            player.IsActivated = false;
            player.mover?.Deactive();
        }
        gm?.ResetPlayerParent();
        ShowLoadGUI();
        yield return new WaitForSecondsRealtime(1f);

        var op = SceneManager.LoadSceneAsync(world.Name);
        yield return op;
        if (op.Error != null)
        {
            // A world whose scene is gone must not leave the player parked for good: fall back to the first world.
            var first = DataManager_VQ.Ins?.Worlds?.Datas.FirstElement();
            Log.Error("[WorldLoader] Cannot load the scene '" + world.Name + "' of " + world.ID + ": " + op.Error);
            if (first != null && first != world)
            {
                Log.Warning("[WorldLoader] Loading the first world instead");
                world = first;
                CurrentWorld = world;
                op = SceneManager.LoadSceneAsync(world.Name);
                yield return op;
            }
        }
        yield return new WaitForSecondsRealtime(1f);

        CloseLoadGUI();
        onLoadedNewWorld.Value?.Invoke();
        onLoadWorldComplete.Value?.Invoke(world);
        HeightBar_VQ.Ins?.ChangeWorld(world);
        if (player != null) player.IsActivated = true;
        gm?.GoToLastRoom();
        player?.mover?.Active();
        IsInitialized = true;
        IsLoading = false;
        finish?.Invoke();
        Log.Info("loaded world");
    }
}
