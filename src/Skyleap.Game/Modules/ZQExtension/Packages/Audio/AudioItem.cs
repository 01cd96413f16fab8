using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Audio;

namespace ZQExtension.Audio;

/// <summary>A recycled voice of the audio manager: one audio source, one-shot and looping play, fades.</summary>
public class AudioItem : Behaviour
{
    AudioSource? source;
    Action? finished;
    Coroutine? ieSmooth;
    // A one-shot ends on the real clock, watched from the frame call: sounds play all the time, so this makes
    // nothing per sound. Switching the item off drops the wait, as a stopped routine would.
    double onceUntil = -1;
    Action? recycle, recycle3D;

    public AudioSource Source
    {
        get
        {
            if (source == null || source.IsDestroyed) source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            return source;
        }
    }

    public bool IsPlaying => source != null && !source.IsDestroyed && source.IsPlaying;

    public void PlaySoundOnce(AudioClip? clip)
    {
        if (clip == null) return;
        GameObject.SetActive(true);
        var s = Source;
        s.Volume = 1f;
        s.Loop = false;
        s.Clip = clip;
        s.Time = 0f;
        s.Play();
        onceUntil = Time.RealtimeSinceStartupAsDouble + clip.Length + 0.1f;
    }

    protected override void Update()
    {
        if (onceUntil < 0 || Time.RealtimeSinceStartupAsDouble < onceUntil) return;
        onceUntil = -1;
        var f = finished;
        finished = null;
        f?.Invoke();
    }

    protected override void OnDisable() => onceUntil = -1;

    /// <summary>Gives the item back to the manager; made once per item.</summary>
    public Action RecycleWhenDone => recycle ??= () => AudioManager.Ins?.RecycleAudioItem(this);

    /// <summary>Back to a flat sound, then to the manager; made once per item.</summary>
    public Action Recycle3DWhenDone => recycle3D ??= () =>
    {
        SetNormalSound();
        AudioManager.Ins?.RecycleAudioItem(this);
    };

    public void PlaySoundLoop(AudioClip? clip)
    {
        if (clip == null) return;
        GameObject.SetActive(true);
        var s = Source;
        s.Clip = clip;
        s.Loop = true;
        s.Volume = 1f;
        s.Play();
    }

    public void Play()
    {
        GameObject.SetActive(true);
        Source.Play();
    }

    public void StopSound() => Source.Stop();

    public void PauseImmedietely()
    {
        StopSmooth();
        Source.Volume = 0f;
        Source.Pause();
    }

    public void UnpauseImmedietely()
    {
        StopSmooth();
        Source.Volume = 1f;
        Source.UnPause();
    }

    public void PauseSmoothy(float speed)
    {
        StopSmooth();
        ieSmooth = StartCoroutine(IESmoothVolumn(0f, speed, () => Source.Pause()));
    }

    public void UnpauseSmoothy(float speed)
    {
        StopSmooth();
        ieSmooth = StartCoroutine(IESmoothVolumn(1f, speed, () => Source.UnPause()));
    }

    void StopSmooth()
    {
        if (ieSmooth != null) StopCoroutine(ieSmooth);
        ieSmooth = null;
    }

    IEnumerator IESmoothVolumn(float value, float speed, Action? done)
    {
        var s = Source;
        while (MathF.Abs(s.Volume - value) > 0.01f)
        {
            s.Volume += (value - s.Volume) * Mathf.Clamp01(speed * Time.UnscaledDeltaTime);
            yield return null;
        }
        ieSmooth = null;
        done?.Invoke();
    }

    public void OnCompleted(Action? callback) => finished = callback;

    public void Recyle() => AudioManager.Ins?.RecycleAudioItem(this);

    public void SetMixer(AudioMixerGroup? group) => Source.OutputAudioMixerGroup = group;

    public void Set3DSound(AudioRolloffMode mode, float minDistance, float maxDistance)
    {
        var s = Source;
        s.SpatialBlend = 1f;
        s.RolloffMode = mode;
        s.MinDistance = minDistance;
        s.MaxDistance = maxDistance;
    }

    public void SetNormalSound() => Source.SpatialBlend = 0f;
}
