namespace Skyleap.Engine.Audio;

/// <summary>
/// Plays clips into a mixer group: a main clip (play, stop, pause, loop) and any number of one-shots; 2D, or 3D
/// from its position with roll-off between a minimum and maximum distance. Sound runs on real time.
/// </summary>
public sealed class AudioSource : Behaviour, ISlotted
{
    public AudioClip? Clip;
    public float Volume = 1f;
    /// <summary>Playback rate: 2 is an octave up and twice as fast.</summary>
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    public bool Mute;
    /// <summary>0 is 2D, 1 is fully 3D.</summary>
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    public AudioRolloffMode RolloffMode = AudioRolloffMode.Logarithmic;

    /// <summary>The group played into; none plays straight to the device.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    internal readonly Voice main = new();
    internal readonly List<Voice> oneShots = new();
    internal int systemSlot = -1;

    int ISlotted.Slot { get => systemSlot; set => systemSlot = value; }
    bool paused;

    /// <summary>The main clip or a one-shot is sounding (not paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (paused) return false;
            if (main.Active) return true;
            foreach (var v in oneShots) if (v.Active) return true;
            return false;
        }
    }

    public bool IsPaused => paused;

    /// <summary>Play position of the main clip in seconds.</summary>
    public float Time
    {
        get => main.Clip == null ? 0f : (float)(main.Position / main.Clip.Frequency);
        set
        {
            if (main.Clip != null) main.Position = Math.Clamp(value, 0f, main.Clip.Length) * main.Clip.Frequency;
        }
    }

    protected override void OnEnable()
    {
        System?.Add(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Engine.Current?.GetSystem<AudioSystem>()?.Remove(this);
    }

    static AudioSystem? System => Engine.Current?.GetSystem<AudioSystem>();

    /// <summary>Starts the main clip from the beginning.</summary>
    public void Play()
    {
        paused = false;
        if (Clip == null || !IsActiveAndEnabled) return;
        main.Start(Clip, Loop, 1f);
        System?.Started(this, Clip);
    }

    /// <summary>Plays a clip once over whatever is playing, at a share of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Voice? voice = null;
        foreach (var v in oneShots)
            if (!v.Active) { voice = v; break; }
        if (voice == null) oneShots.Add(voice = new Voice());
        voice.Start(clip, false, volumeScale);
        System?.Started(this, clip);
    }

    public void Stop()
    {
        main.Active = false;
        main.Position = 0;
        foreach (var v in oneShots) v.Active = false;
        paused = false;
    }

    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    internal void Advance(float seconds)
    {
        if (paused) return;
        // The loop flag may change while playing.
        main.Loop = Loop;
        if (main.Active) main.Advance(seconds * main.Clip!.Frequency * Pitch);
        foreach (var v in oneShots) if (v.Active) v.Advance(seconds * v.Clip!.Frequency * Pitch);
    }

    internal void Mix(Span<float> mix, int frames, int rate, AudioListener? listener)
    {
        if (paused) return;
        main.Loop = Loop;
        float gain = Mute ? 0f : MathF.Max(0f, Volume) * (OutputAudioMixerGroup?.Gain ?? 1f);
        float pan = 0f;
        float blend = Math.Clamp(SpatialBlend, 0f, 1f);
        if (blend > 0f && listener != null && listener.IsActiveAndEnabled)
        {
            var offset = Transform.Position - listener.Transform.Position;
            float d = offset.Length();
            gain *= 1f - blend + blend * Rolloff(d);
            if (d > 1e-4f) pan = blend * Vector3.Dot(offset / d, listener.Transform.Right);
        }
        float angle = (pan + 1f) * MathF.PI / 4f;
        float left = gain * MathF.Cos(angle) * MathF.Sqrt(2f), right = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        float pitch = MathF.Max(0.01f, Pitch);
        if (main.Active) main.Mix(mix, frames, main.Clip!.Frequency / (double)rate * pitch, left, right);
        foreach (var v in oneShots) if (v.Active) v.Mix(mix, frames, v.Clip!.Frequency / (double)rate * pitch, left, right);
    }

    internal float Rolloff(float distance)
    {
        float min = MathF.Max(0.01f, MinDistance), max = MathF.Max(min + 0.01f, MaxDistance);
        if (distance <= min) return 1f;
        if (RolloffMode == AudioRolloffMode.Linear) return 1f - Math.Clamp((distance - min) / (max - min), 0f, 1f);
        return min / MathF.Min(distance, max);
    }
}
