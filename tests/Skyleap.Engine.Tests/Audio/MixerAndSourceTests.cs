/*
 * Covers the mixer's gain arithmetic, the play state of sources with no output attached, and the
 * samples that reach an output. Mixer and Source build the objects, and Constant supplies clips of
 * one repeated value, so that a mixed sample shows the applied gain directly. Tests that look at
 * samples go through MixOnce, which attaches a FakeOutput for a single step; the others only step
 * the host and read the sources.
 */
using Skyleap.Engine.Audio;
using Skyleap.Engine.Hosting;

namespace Skyleap.Engine.Tests.Audio;

public sealed class MixerAndSourceTests : IDisposable
{
    readonly HeadlessHost host = new(new EngineOptions { InMemoryStore = true });

    public void Dispose() => host.Dispose();

    sealed class FakeOutput(int frames) : IAudioOutput
    {
        /// <summary>
        /// One block is wanted. Write counts this down, after which FramesWanted is 0 and no more
        /// is asked for, so Last keeps the first block.
        /// </summary>
        public int Pending = 1;
        public float[] Last = [];
        public int SampleRate => AudioClip.DefaultFrequency;
        public int FramesWanted => Pending > 0 ? frames : 0;

        public void Write(ReadOnlySpan<float> interleavedStereo)
        {
            Pending--;
            // A span may not be kept beyond the call, so the samples are copied. Even indices are
            // left and odd ones right, two floats to a frame.
            Last = interleavedStereo.ToArray();
        }
    }

    static AudioClip Constant(float value, float seconds)
    {
        var data = new float[(int)(seconds * AudioClip.DefaultFrequency)];
        Array.Fill(data, value);
        return AudioClip.Create("constant", data);
    }

    static AudioSource Source(AudioClip clip, Vector3 position = default)
    {
        var go = new GameObject("Speaker");
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    static AudioMixer Mixer()
    {
        var m = new AudioMixer
        {
            Name = "Main",
            Groups =
            {
                new MixerGroupSetup { Name = "Master", Exposed = "MasterVolume" },
                new MixerGroupSetup { Name = "BgMusic", Parent = "Master", Exposed = "BgMusicVolume" },
                new MixerGroupSetup { Name = "Sfx", Parent = "Master", Exposed = "SfxVolume", Volume = -3f },
            },
        };
        // Build reports problems as text, and an empty string means that it succeeded.
        Assert.Equal("", m.Build());
        return m;
    }

    /// <summary>
    /// Gain is 10^(dB / 20): -20 gives 0.1, and -6.0206 gives 0.5. The value set replaces the
    /// group's own -3 dB and is not added to it, so 0 dB yields exactly 1. At -120 dB the gain is
    /// 0.000001, which is 0 to three places.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-120f, 0f)]
    public void Exposed_volumes_are_decibels_and_a_group_multiplies_its_parents(float db, float gain)
    {
        var m = Mixer();
        var sfx = m.FindMatchingGroups("Sfx")[0];
        Assert.True(m.SetFloat("SfxVolume", db));
        Assert.Equal(gain, sfx.Gain, 3);
        // Halving the parent halves the child's gain, yet the child's own decibel value reads back
        // unchanged.
        Assert.True(m.SetFloat("MasterVolume", -6.0206f));
        Assert.Equal(gain * 0.5f, sfx.Gain, 3);
        Assert.True(m.GetFloat("SfxVolume", out float back));
        Assert.Equal(db, back);
    }

    [Fact]
    public void Unknown_names_are_refused_and_cleared_volumes_return_to_the_asset()
    {
        var m = Mixer();
        Assert.False(m.SetFloat("Nope", 0f));
        Assert.False(m.GetFloat("Nope", out _));
        Assert.Empty(m.FindMatchingGroups("Nope"));
        Assert.Equal("Master", m.FindMatchingGroups("Master")[0].Name);
        m.SetFloat("SfxVolume", -40f);
        // Clearing drops the value set at run time, so the -3 dB given in the group's setup shows
        // again.
        Assert.True(m.ClearFloat("SfxVolume"));
        Assert.True(m.GetFloat("SfxVolume", out float v));
        Assert.Equal(-3f, v);
        Assert.Same(m.Master, m.FindMatchingGroups("Sfx")[0].Parent);
    }

    /// <summary>
    /// The order of the groups is checked too, as the lists are compared element by element.
    /// </summary>
    [Fact]
    public void The_content_mixer_has_the_three_groups()
    {
        var m = Resources.Load<AudioMixer>("Audio/MainMixer")!;
        Assert.Equal(["Master", "BgMusic", "Sfx"], m.AllGroups.Select(g => g.Name));
        foreach (var p in new[] { "MasterVolume", "BgMusicVolume", "SfxVolume" }) Assert.True(m.GetFloat(p, out _));
    }

    [Fact]
    public void Without_a_device_a_source_keeps_its_play_state_and_time_in_real_time()
    {
        var s = Source(Constant(0.5f, 0.5f));
        int started = 0;
        host.Engine.GetSystem<AudioSystem>()!.ClipStarted += (_, _) => started++;
        // Game time stands still for the whole test, so any progress of the source comes from real
        // time.
        Time.TimeScale = 0f;
        s.Play();
        // 15 frames reach 0.25 s of a 0.5 s clip, and 18 more reach 0.55 s, past its end. When
        // looping, 45 frames make 0.75 s, which wraps round to 0.25.
        host.Step(15, 1f / 60f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 2);
        host.Step(18, 1f / 60f);
        Assert.False(s.IsPlaying);
        s.Loop = true;
        s.Play();
        host.Step(45, 1f / 60f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 2);
        s.Pause();
        host.Step(10);
        Assert.False(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 2);
        s.UnPause();
        s.Stop();
        Assert.False(s.IsPlaying);
        // Only the two Play calls count as starts; UnPause resumes without raising the event.
        Assert.Equal(2, started);
    }

    [Fact]
    public void One_shots_play_over_the_main_clip_and_end_on_their_own()
    {
        var s = Source(Constant(0.5f, 2f));
        s.Play();
        s.PlayOneShot(Constant(0.2f, 0.1f));
        // A null clip is accepted and ignored.
        s.PlayOneShot(null);
        // 0.2 s outlasts the 0.1 s one-shot but not the 2 s main clip, so the source still plays.
        // After Stop, the second one-shot alone keeps IsPlaying true until it ends.
        host.Step(12, 1f / 60f);
        Assert.True(s.IsPlaying);
        s.Stop();
        s.PlayOneShot(Constant(0.2f, 0.1f));
        Assert.True(s.IsPlaying);
        host.Step(12, 1f / 60f);
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// Play on a disabled source is dropped and not remembered. PlayOnAwake then acts when the
    /// object is activated again, which is why it is set before the object is switched off and on.
    /// </summary>
    [Fact]
    public void A_disabled_source_does_not_play()
    {
        var s = Source(Constant(0.5f, 1f));
        s.Enabled = false;
        s.Play();
        Assert.False(s.IsPlaying);
        s.Enabled = true;
        s.PlayOnAwake = true;
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    /// <summary>
    /// Plays the sources and returns one block of 256 stereo frames, 512 floats. The output has to
    /// be attached before the step, since that is when it is filled, and it is detached afterwards
    /// so that later steps run without a device.
    /// </summary>
    float[] MixOnce(params AudioSource[] sources)
    {
        var output = new FakeOutput(256);
        host.Engine.GetSystem<AudioSystem>()!.Output = output;
        foreach (var s in sources) s.Play();
        host.Step();
        host.Engine.GetSystem<AudioSystem>()!.Output = null;
        return output.Last;
    }

    [Fact]
    public void The_mix_applies_volume_group_gain_and_mute()
    {
        var m = Mixer();
        m.SetFloat("SfxVolume", -6.0206f);
        var a = Source(Constant(0.5f, 1f));
        a.Volume = 0.5f;
        a.OutputAudioMixerGroup = m.FindMatchingGroups("Sfx")[0];
        var mix = MixOnce(a);
        // Clip 0.5 * source volume 0.5 * group gain 0.5 = 0.125. Indices 100 and 101 are the two
        // channels of frame 50, equal because the sound is not spatial.
        Assert.Equal(0.125f, mix[100], 3);
        Assert.Equal(0.125f, mix[101], 3);
        a.Mute = true;
        mix = MixOnce(a);
        Assert.Equal(0f, mix[100], 3);
    }

    [Fact]
    public void A_3D_sound_pans_toward_its_side_and_fades_linearly_to_its_maximum_distance()
    {
        var ears = new GameObject("Camera").AddComponent<AudioListener>();
        // The listener stands at the origin, so the source is to its right. Linear rolloff gives
        // (10 - 5.5) / (10 - 1) = 0.5.
        var s = Source(Constant(0.5f, 1f), new Vector3(5.5f, 0f, 0f));
        s.SpatialBlend = 1f;
        s.RolloffMode = AudioRolloffMode.Linear;
        s.MinDistance = 1f;
        s.MaxDistance = 10f;
        var mix = MixOnce(s);
        Assert.True(mix[201] > 2f * mix[200], $"left {mix[200]}, right {mix[201]}");
        Assert.Equal(0.5f, s.Rolloff(5.5f), 3);
        // 12 is beyond the maximum distance of 10, so nothing is left of the sound.
        s.Transform.Position = new Vector3(0f, 0f, 12f);
        mix = MixOnce(s);
        Assert.Equal(0f, mix[200], 4);
        // With no enabled listener there is nothing to measure distance from, and even a fully
        // spatial source is mixed at its plain level.
        ears.Enabled = false;
        mix = MixOnce(s);
        Assert.Equal(0.5f, mix[200], 3);
    }

    /// <summary>
    /// Six sources at 0.8 add up to 4.8, far over full scale, so the range check fails unless the
    /// mix limits the sum.
    /// </summary>
    [Fact]
    public void Many_loud_sounds_bend_below_full_scale()
    {
        var sources = Enumerable.Range(0, 6).Select(_ => Source(Constant(0.8f, 1f))).ToArray();
        var mix = MixOnce(sources);
        Assert.All(mix, v => Assert.InRange(v, -1f, 1f));
    }
}
