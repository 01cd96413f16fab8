namespace Skyleap.Engine;

/// <summary>Scene loading by name for game code.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => Engine.RequireCurrent().Scenes.ActiveScene;

    /// <summary>Replaces the current scene at the end of this frame, keeping persistent objects.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Engine.RequireCurrent().Scenes.LoadAsync(name);

    public static event Action<Scene>? SceneLoaded
    {
        add => Engine.RequireCurrent().Scenes.SceneLoaded += value;
        remove => Engine.RequireCurrent().Scenes.SceneLoaded -= value;
    }
}
