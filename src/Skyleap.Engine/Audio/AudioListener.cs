namespace Skyleap.Engine.Audio;

/// <summary>The ears of 3D sound, usually on the main camera; the one enabled last hears.</summary>
public sealed class AudioListener : Behaviour
{
    static readonly EngineLocal<List<AudioListener>> ListeningLocal = new(() => new());

    static List<AudioListener> Listening => ListeningLocal.Value;

    /// <summary>The listener in use, or null (3D sounds are then heard as 2D).</summary>
    public static AudioListener? Current => Listening.Count > 0 ? Listening[^1] : null;

    protected override void OnEnable() => Listening.Add(this);

    protected override void OnDisable() => Listening.Remove(this);

    internal static void Reset() => Listening.Clear();
}
