namespace Skyleap.Engine;

/// <summary>A scene load under way; it completes at the end of the frame it was asked in.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    internal void Complete() => Finish();

    internal void Fail(string error)
    {
        Error = error;
        Finish();
    }

    internal void Cancel() => Fail("cancelled by a later load");
}
