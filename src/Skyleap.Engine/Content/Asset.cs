namespace Skyleap.Engine;

/// <summary>A record loaded from content by path (data records, clips, sprites, sounds).</summary>
public abstract class Asset : EngineObject
{
    /// <summary>The resource path it was loaded from, or empty for one made in code.</summary>
    public string ResourcePath { get; internal set; } = "";

    /// <summary>Runs once its fields are filled from content.</summary>
    protected virtual void OnLoaded() { }

    internal void CallOnLoaded() => OnLoaded();
}
