/*
 * Tests the audio manager together with the stored audio settings, on a headless host. xUnit
 * creates the class anew for each test, so each gets its own host and an empty played list, which
 * the audio system's ClipStarted event fills. Manager builds a manager and runs one frame; the
 * tests then change settings or play clips and read the mixer, the pooled items or that list. Time
 * passes only when the host is stepped, so throttles and clip lengths can be checked closely.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Hosting;
using Skyleap.Game.Tests.Support;
using ZQExtension.Audio;

namespace Skyleap.Game.Tests.ZQExtension;

public sealed class AudioManagerTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Boot();
    readonly List<AudioClip> played = new();

    public AudioManagerTests()
    {
        host.Engine.GetSystem<AudioSystem>()!.ClipStarted += (_, clip) => played.Add(clip);
        // The default volumes are static and outlive a single test, so they are emptied before a
        // new manager supplies its own.
        ZQAudioSettings.defaultVolums.Clear();
    }

    public void Dispose() => host.Dispose();

    AudioManager Manager(AudioMixer? mixer = null, float sfxDefault = 1f)
    {
        var go = new GameObject("AudioManager");
        var m = go.AddComponent<AudioManager>();
        m.mainMixer = mixer ?? Resources.Load<AudioMixer>("Audio/MainMixer");
        m.defaultSfxVolume = sfxDefault;
        // Mixer and default volume are assigned before this frame, so the manager already has them
        // when it first runs.
        host.Step();
        return m;
    }

    /// <summary>
    /// The samples are silent; only the length matters to these tests.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * AudioClip.DefaultFrequency)]);

    float Db(AudioManager m, string exposed)
    {
        Assert.True(m.mainMixer!.GetFloat(exposed, out float v));
        return v;
    }

    [Fact]
    public void Switches_and_volumes_are_stored_under_their_keys_and_drive_the_mixer_in_decibels()
    {
        var m = Manager();
        Assert.Equal(0f, Db(m, "SfxVolume"), 3);
        ZQAudioSettings.SetVolumn(AudioMixerGroupType.SFX, 0.5f);
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("audio_volumn_SFX"));
        // Decibels are 20 * log10(volume): 0.5 gives -6.02 and 1 gives 0.
        Assert.Equal(-6.02f, Db(m, "SfxVolume"), 1);

        ZQAudioSettings.SetOn(AudioMixerGroupType.BgMusic, false);
        Assert.Equal(0, PlayerPrefs.GetInt("is_audio_on_BgMusic", -1));
        // Zero volume has no finite decibel value, so a group that is switched off sits at -120.
        Assert.Equal(-120f, Db(m, "BgMusicVolume"), 1);
        Assert.Equal(0f, ZQAudioSettings.GetVolumn(AudioMixerGroupType.BgMusic));
        ZQAudioSettings.Toggle(AudioMixerGroupType.BgMusic);
        Assert.True(ZQAudioSettings.IsOn(AudioMixerGroupType.BgMusic));
        Assert.Equal(0f, Db(m, "BgMusicVolume"), 3);

        // Only a stored 1 was seen to mean on; another nonzero number such as 2 counts as off.
        PlayerPrefs.SetInt("is_audio_on_Master", 2);
        Assert.False(ZQAudioSettings.IsOn(AudioMixerGroupType.Master));
    }

    [Fact]
    public void Defaults_come_from_the_manager_and_return_after_the_store_is_cleared()
    {
        var m = Manager(sfxDefault: 0.5f);
        Assert.Equal(-6.02f, Db(m, "SfxVolume"), 1);
        ZQAudioSettings.SetVolumn(AudioMixerGroupType.SFX, 0.1f);
        ZQAudioSettings.SetOn(AudioMixerGroupType.Master, false);
        Assert.Equal(-120f, Db(m, "MasterVolume"), 1);
        // No frame runs between the wipe and the reads, so the mixer has to follow the cleared
        // store at once, back to the manager's 0.5 for effects and full volume for the master.
        PlayerPrefs.DeleteAll();
        Assert.Equal(-6.02f, Db(m, "SfxVolume"), 1);
        Assert.Equal(0f, Db(m, "MasterVolume"), 3);
    }

    [Fact]
    public void A_group_the_mixer_lacks_plays_into_its_master()
    {
        var mixer = new AudioMixer { Name = "Small", Groups = { new MixerGroupSetup { Name = "Master", Exposed = "MasterVolume" } } };
        Assert.Equal("", mixer.Build());
        var m = Manager(mixer);
        Assert.Same(mixer.Master, m.GetAudioItem(AudioMixerGroupType.SFX).Source.OutputAudioMixerGroup);
        // The full mixer serves as the counterpart: where the groups exist, each item must go to
        // its own and not to the master.
        var main = Manager();
        Assert.Equal("Sfx", main.GetAudioItem(AudioMixerGroupType.SFX).Source.OutputAudioMixerGroup!.Name);
        Assert.Equal("BgMusic", main.GetAudioItem(AudioMixerGroupType.BgMusic).Source.OutputAudioMixerGroup!.Name);
    }

    [Fact]
    public void A_throttled_effect_plays_at_most_ten_times_a_second_and_clips_do_not_share_a_throttle()
    {
        var m = Manager();
        var shot = Clip("shot", 0.05f);
        var boom = Clip("boom", 0.05f);
        host.Step(12);
        // Sixty frames are about one second, so a 0.1 s throttle allows at most ten starts. If
        // rounding stretches a wait from six frames to seven, the starts fall on frames 0, 7 and
        // so on to 56, which makes nine.
        for (int f = 0; f < 60; f++)
        {
            m.PlayDelaySFX(shot, 0.1f);
            m.PlayDelaySFX(boom, 0.1f);
            m.PlayDelaySFX(null, 0.1f);
            host.Step();
        }
        int shots = played.Count(c => c == shot), booms = played.Count(c => c == boom);
        Assert.InRange(shots, 8, 10);
        // Boom is requested right after shot in the same frame, so a throttle shared by both would
        // leave it with fewer starts.
        Assert.Equal(shots, booms);
    }

    [Fact]
    public void The_same_music_goes_on_without_a_restart_and_another_switches_on_the_same_item()
    {
        var m = Manager();
        var menu = Clip("menu", 4f);
        var chase = Clip("chase", 4f);
        m.ChangeBGMusic(menu, false);
        var item = m.bgAudioItem!;
        host.Step(30);
        m.ChangeBGMusic(menu, false);
        host.Step();
        // After 30 frames, half a second, a position beyond 0.45 s shows that the repeated request
        // did not rewind the track.
        Assert.True(item.Source.Time > 0.45f);
        Assert.True(item.Source.Loop);
        m.ChangeBGMusic(chase, false);
        Assert.Same(item, m.bgAudioItem);
        Assert.Same(chase, item.Source.Clip);
        Assert.True(item.Source.Time < 0.05f);
        host.Step(30);
        // Passing true forces a restart even for the track already playing.
        m.ChangeBGMusic(chase, true);
        Assert.True(item.Source.Time < 0.05f);
        Assert.Equal(chase.GetInstanceID(), m.playingBGMusicID);
        // The second menu request is missing from the list because it started nothing; the forced
        // chase restart appears as a start of its own.
        Assert.Equal([menu, chase, chase], played);
    }

    [Fact]
    public void A_one_shot_returns_its_item_after_its_length_in_real_time_even_when_paused()
    {
        var m = Manager();
        // Game time stands still from here, so only real time can bring the item back. It is still
        // out at 2.05 s and returned by 2.15 s for a 2 s clip.
        Time.TimeScale = 0f;
        m.PlaySFX(Clip("long", 2f));
        Assert.Empty(m.UnuseAudioItems);
        host.StepSeconds(2.05f);
        Assert.Empty(m.UnuseAudioItems);
        host.StepSeconds(0.1f);
        var item = Assert.Single(m.UnuseAudioItems);
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_3D_one_shot_is_2D_again_when_its_item_is_taken_next()
    {
        var m = Manager();
        m.Play3DSFX(Clip("far", 0.2f), new Vector3(5, 0, 0), 30f, AudioRolloffMode.Linear);
        host.Step();
        var item = m.GetComponentInChildren<AudioItem>()!;
        Assert.Equal(1f, item.Source.SpatialBlend);
        Assert.Equal(30f, item.Source.MaxDistance);
        // The wait outlasts the 0.2 s clip, so the item is back in the pool and the next request
        // gets the same one, with its 3D blend reset to 0.
        host.StepSeconds(0.4f);
        var again = m.GetAudioItem(AudioMixerGroupType.SFX);
        Assert.Same(item, again);
        Assert.Equal(0f, again.Source.SpatialBlend);
    }

    [Fact]
    public void Missing_clips_are_ignored()
    {
        var m = Manager();
        m.PlaySFX((AudioClip?)null);
        // This manager was built in code and given no click clip, so the call has to cope with a
        // missing one.
        m.PlayButtonClickSFX();
        m.ChangeBGMusic(null, true);
        Assert.Null(m.PlaySound(null, AudioMixerGroupType.SFX, false));
        Assert.Null(m.bgAudioItem);
        host.Step();
        Assert.Empty(played);
    }
}
