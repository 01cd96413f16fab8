/*
 * Keeps two scenes, an active one that loads replace and a persistent one that they leave alone,
 * and answers searches over the roots of both. LoadAsync only records a request; ApplyPending
 * takes it at the end of the frame and hands it to LoadNow, which builds the new objects, destroys
 * the old roots, switches ActiveScene, wakes the objects and then reports. A GameObject's scene
 * field and the roots list of that scene must agree, so changes go through AddRoot and RemoveRoot.
 */
using Skyleap.Engine.Content;

namespace Skyleap.Engine;

/// <summary>The engine's loaded scenes: the active one and the persistent one that survives loads.</summary>
internal sealed class SceneRegistry
{
    readonly Engine engine;
    /// <summary>
    /// At most one request waits here; null when no load has been asked for.
    /// </summary>
    SceneLoadOperation? pending;

    public SceneRegistry(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad") { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Why the last load failed; null after one that worked.</summary>
    public string? LastLoadError { get; private set; }

    public event Action<Scene>? SceneLoaded;

    public void AddRoot(GameObject go, Scene scene)
    {
        if (go.scene == scene) return;
        // Leaving the old list first keeps an object in one scene's roots at a time.
        go.scene?.roots.Remove(go);
        go.scene = scene;
        scene.roots.Add(go);
    }

    public void RemoveRoot(GameObject go)
    {
        go.scene?.roots.Remove(go);
        go.scene = null;
    }

    public void MakePersistent(GameObject root) => AddRoot(root, PersistentScene);

    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (pending != null)
        {
            Log.Warning($"Scene load of '{pending.SceneName}' replaced by '{name}' before it finished.");
            // Cancelling finishes the replaced operation with an error, so code waiting on it is
            // not left hanging.
            pending.Cancel();
        }
        pending = op;
        return op;
    }

    /// <summary>Runs a requested load at the end of the frame: the old scene goes, the new one is built and woken.</summary>
    public void ApplyPending()
    {
        var op = pending;
        if (op == null) return;
        // Cleared before loading, so a load requested by code that runs during LoadNow stays
        // pending for the next call and is not wiped.
        pending = null;
        LoadNow(op.SceneName, op);
    }

    public Scene LoadNow(string name, SceneLoadOperation? op = null)
    {
        List<GameObject> built;
        try
        {
            // Built before the old scene is touched, so a ContentException can return with that
            // scene intact.
            built = engine.Content.BuildSceneObjects(engine.Content.LoadSceneDocument(name), applySections: true);
        }
        catch (ContentException e)
        {
            // The current scene stays: a broken file never leaves the player in an empty world.
            Log.Error(e.Message);
            LastLoadError = e.Message;
            op?.Fail(e.Message);
            return ActiveScene;
        }
        LastLoadError = null;

        var old = ActiveScene;
        // Destroying one root may take others out of the list, so the index is checked again. With
        // 5 roots, if destroying index 4 leaves only 2, indexes 3 and 2 are skipped and the loop
        // goes on at 1.
        for (int i = old.roots.Count - 1; i >= 0; i--)
            if (i < old.roots.Count) engine.DestroyNow(old.roots[i]);
        old.IsLoaded = false;

        var scene = new Scene(name);
        // Switched before waking, so woken code that reads ActiveScene gets the new scene;
        // IsLoaded turns true only afterwards.
        ActiveScene = scene;
        ContentLoader.WakeScene(built, scene);
        scene.IsLoaded = true;
        op?.Complete();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    public GameObject? FindByName(string name)
    {
        // Looks at root objects only, not their children, and skips inactive ones.
        foreach (var scene in Loaded())
            foreach (var r in scene.roots)
                if (r.activeInHierarchy && r.Name == name) return r;
        return null;
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in Loaded())
            foreach (var r in scene.roots)
            {
                var c = r.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        var tmp = new List<T>();
        foreach (var scene in Loaded())
            foreach (var r in scene.roots)
            {
                r.GetComponentsInChildren(tmp, includeInactive);
                results.AddRange(tmp);
            }
    }

    IEnumerable<Scene> Loaded()
    {
        // The active scene comes first, so its match wins when both scenes hold one.
        yield return ActiveScene;
        yield return PersistentScene;
    }

    /// <summary>Destroys everything: used when the engine shuts down.</summary>
    public void Clear()
    {
        pending?.Cancel();
        pending = null;
        foreach (var s in new[] { ActiveScene, PersistentScene })
            for (int i = s.roots.Count - 1; i >= 0; i--)
                if (i < s.roots.Count) engine.DestroyNow(s.roots[i]);
    }
}
