namespace Skyleap.Engine.Audio;

/// <summary>
/// Mixes every playing source into the host's sound device each frame; with no device the sources still move on
/// in real time, silently, so play state and positions stay true.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly SlotList<AudioSource> sources = new();
    float[] buffer = [];


    /// <summary>The device; null runs silent.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>Raised when a source starts a clip (play or one-shot): what sounded, for tests and figures.</summary>
    public event Action<AudioSource, AudioClip>? ClipStarted;

    public int SourceCount => sources.Count;

    internal void Started(AudioSource source, AudioClip clip) => ClipStarted?.Invoke(source, clip);

    internal void Add(AudioSource s) => sources.Add(s);

    internal void Remove(AudioSource s) => sources.Remove(s);

    protected internal override void Update()
    {
        var output = Output;
        if (output == null)
        {
            float seconds = Engine.Time.UnscaledDeltaTime;
            for (int i = 0; i < sources.Count; i++) sources[i].Advance(seconds);
            return;
        }
        var listener = AudioListener.Current;
        for (int guard = 0; guard < 8; guard++)
        {
            int frames = output.FramesWanted;
            if (frames <= 0) break;
            if (buffer.Length < frames * 2) buffer = new float[frames * 2];
            var mix = buffer.AsSpan(0, frames * 2);
            mix.Clear();
            for (int i = 0; i < sources.Count; i++) sources[i].Mix(mix, frames, output.SampleRate, listener);
            Limit(mix);
            output.Write(mix);
        }
    }

    /// <summary>Soft knee above 0.9 so many sounds at once bend instead of clipping.</summary>
    static void Limit(Span<float> mix)
    {
        for (int i = 0; i < mix.Length; i++)
        {
            float x = mix[i], a = MathF.Abs(x);
            if (a > 0.9f) mix[i] = MathF.CopySign(0.9f + 0.1f * MathF.Tanh((a - 0.9f) / 0.1f), x);
        }
    }

    protected internal override void Shutdown()
    {
        Output = null;
        AudioListener.Reset();
    }
}
