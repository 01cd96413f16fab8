/*
 * Plays clips on reusable AudioItems: GetAudioItem takes one from the queue or makes one, and
 * RecycleAudioItem puts it back. Effects register a callback that returns their item when the clip
 * ends, while background music keeps one item in bgAudioItem. Volume takes another path:
 * ZQAudioSettings raises an event, ApplyVolume reads the group's effective volume and
 * SetMixerVolume writes it to the mixer in decibels. Start subscribes and sets the defaults before
 * first applying the volumes, and OnDestroy undoes the subscriptions.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;

namespace ZQExtension.Audio;

/// <summary>
/// All sound of the game: one-shot, 3D and throttled effects and the looping background music on recycled
/// items, routed to the mixer's master, music and effects groups whose volumes follow the stored settings.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    public AudioMixer? mainMixer;
    public AudioItem? audioItemPrefab;
    public float defaultBGMusicVolume = 1f;
    public float defaultSfxVolume = 1f;
    public AudioClip? buttonClickAudio;
    /// <summary>
    /// Instance ID of the clip last given to ChangeBGMusic, compared there to ignore a repeated
    /// request.
    /// </summary>
    public int playingBGMusicID;
    public AudioItem? bgAudioItem;
    public Queue<AudioItem> UnuseAudioItems = new();
    public Dictionary<int, SoundPlayer> soundPlayers = new();

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the very store Start subscribed to, whatever
    /// Engine.Current is by then.
    /// </summary>
    KeyValueStore? store;

    protected override void Start()
    {
        ZQAudioSettings.OnChangeAudioState += ApplyVolume;
        ZQAudioSettings.OnChangeAudioVolumn += ApplyVolume;
        // Must come before ApplyAllVolumes, which falls back on these for groups without a stored
        // volume; SetDefault raises no event of its own.
        ZQAudioSettings.SetDefault(AudioMixerGroupType.BgMusic, defaultBGMusicVolume);
        ZQAudioSettings.SetDefault(AudioMixerGroupType.SFX, defaultSfxVolume);
        // A restart deletes every stored key: the mixer must then follow the defaults again.
        store = Engine.Current?.Store;
        if (store != null) store.AllDeleted += ApplyAllVolumes;
        ApplyAllVolumes();
    }

    protected override void OnDestroy()
    {
        ZQAudioSettings.OnChangeAudioState -= ApplyVolume;
        ZQAudioSettings.OnChangeAudioVolumn -= ApplyVolume;
        if (store != null) store.AllDeleted -= ApplyAllVolumes;
        base.OnDestroy();
    }

    void ApplyAllVolumes()
    {
        ApplyVolume(AudioMixerGroupType.Master);
        ApplyVolume(AudioMixerGroupType.BgMusic);
        ApplyVolume(AudioMixerGroupType.SFX);
    }

    void ApplyVolume(AudioMixerGroupType type) => SetMixerVolume(type, ZQAudioSettings.GetVolumn(type));

    public void SetMixerVolume(AudioMixerGroupType mixerType, float value) => SetMixerVolume(AudioUltilities.GetExposedVolumeName(mixerType), value);

    /// <summary>
    /// Turns a linear volume into decibels: 1 gives about 0 dB, 0.5 about -6 dB and 0 gives -120
    /// dB. The small addend keeps the logarithm of 0 from being minus infinity.
    /// </summary>
    public void SetMixerVolume(string key, float value) => mainMixer?.SetFloat(key, 20f * MathF.Log10(value + 0.000001f));

    public void PlaySFX(AudioClip? clip)
    {
        if (clip == null) return;
        var item = GetAudioItem(AudioMixerGroupType.SFX);
        // This callback is what brings the item back to the queue; without it each effect would
        // use up an item.
        item.OnCompleted(item.RecycleWhenDone);
        item.PlaySoundOnce(clip);
    }

    public void PlaySFX(List<AudioClip>? clips)
    {
        if (clips == null) return;
        foreach (var clip in clips) PlaySFX(clip);
    }

    public void PlayDelaySFX(AudioClip? clip, float timeDelay)
    {
        if (clip == null) return;
        if (!soundPlayers.TryGetValue(clip.GetInstanceID(), out var player))
        {
            player = new SoundPlayer(0.1f);
            soundPlayers[clip.GetInstanceID()] = player;
        }
        // The new gap is set after the play attempt, so it governs the next call; a clip's first
        // call is judged by the 0.1 s above. If a clip plays at 10.0 s with a delay of 0.5, a call
        // at 10.3 s is dropped and one at 10.6 s plays.
        player.PlaySound(clip).SetTimeDelay(timeDelay);
    }

    public void Play3DSFX(AudioClip? clip, Vector3 position, float maxDistance, AudioRolloffMode mode)
    {
        if (clip == null) return;
        var item = GetAudioItem(AudioMixerGroupType.SFX);
        item.Transform.Position = position;
        item.Set3DSound(mode, 0f, maxDistance);
        // Unlike the plain callback, this one sets the item back to flat sound first, so its next
        // user does not inherit the 3D blend.
        item.OnCompleted(item.Recycle3DWhenDone);
        item.PlaySoundOnce(clip);
    }

    public void PlayButtonClickSFX() => PlaySFX(buttonClickAudio);

    public void ChangeBGMusic(AudioClip? clip, bool overrideClip)
    {
        if (clip == null) return;
        // A request for the current clip leaves the music running, unless overrideClip asks for it
        // to be played anew.
        if (clip.GetInstanceID() == playingBGMusicID && !overrideClip) return;
        playingBGMusicID = clip.GetInstanceID();
        if (bgAudioItem != null)
        {
            // The same item is reused, so two tracks never overlap; PlaySoundLoop also sets its
            // volume back to 1 after a pause.
            bgAudioItem.PlaySoundLoop(clip);
            return;
        }
        bgAudioItem = GetAudioItem(AudioMixerGroupType.BgMusic);
        bgAudioItem.PlaySoundLoop(clip);
    }

    public void PauseBGMusic() => bgAudioItem?.PauseImmedietely();

    public void UnPauseBGMusic() => bgAudioItem?.UnpauseImmedietely();

    public void ReplayBGMusic()
    {
        if (bgAudioItem == null) return;
        bgAudioItem.UnpauseImmedietely();
        if (!bgAudioItem.IsPlaying)
        {
            // Unpausing does not start a source that was stopped. The position is read before Play
            // and written back after it, so the music goes on from there.
            float at = bgAudioItem.Source.Time;
            bgAudioItem.Play();
            bgAudioItem.Source.Time = at;
        }
    }

    /// <summary>
    /// No completion callback is set here: the caller owns the returned item and gives it back with
    /// Recyle. The result is null only for a null clip.
    /// </summary>
    public AudioItem? PlaySound(AudioClip? clip, AudioMixerGroupType mixerType, bool isLoop)
    {
        if (clip == null) return null;
        var item = GetAudioItem(mixerType);
        if (isLoop) item.PlaySoundLoop(clip);
        else item.PlaySoundOnce(clip);
        return item;
    }

    public AudioItem GetAudioItem(AudioMixerGroupType mixerType)
    {
        AudioItem item;
        // A queued item comes out still inactive; its play methods switch it on.
        if (UnuseAudioItems.Count > 0) item = UnuseAudioItems.Dequeue();
        else if (audioItemPrefab != null) item = Instantiate(audioItemPrefab, Transform);
        else
        {
            var go = new GameObject("AudioItem");
            go.Transform.SetParent(Transform, false);
            item = go.AddComponent<AudioItem>();
        }
        // Set on each handout, because a reused item may last have played for another group.
        item.SetMixer(FindGroup(mixerType));
        return item;
    }

    // Every sound asks for its group: found once per type and mixer, not searched (and listed) per sound.
    readonly Dictionary<AudioMixerGroupType, AudioMixerGroup?> groups = new();
    /// <summary>
    /// The mixer the cached groups belong to; assigning another to mainMixer empties the cache at
    /// the next lookup.
    /// </summary>
    AudioMixer? groupsOf;

    /// <summary>The group for the type; a mixer without it plays into its master.</summary>
    AudioMixerGroup? FindGroup(AudioMixerGroupType mixerType)
    {
        if (mainMixer == null) return null;
        if (!ReferenceEquals(groupsOf, mainMixer))
        {
            groups.Clear();
            groupsOf = mainMixer;
        }
        if (groups.TryGetValue(mixerType, out var group)) return group;
        var found = mainMixer.FindMatchingGroups(AudioUltilities.GetMixerGroupName(mixerType));
        group = found.Length > 0 ? found[0] : mainMixer.Master;
        groups[mixerType] = group;
        return group;
    }

    public void RecycleAudioItem(AudioItem item)
    {
        if (item == null || item.IsDestroyed) return;
        UnuseAudioItems.Enqueue(item);
        // Ends a running fade and restores volume 1, so the next user does not get a silent or
        // fading item. The parent is set again in case the item was moved elsewhere.
        item.UnpauseImmedietely();
        item.Transform.SetParent(Transform, false);
        item.GameObject.SetActive(false);
    }
}
