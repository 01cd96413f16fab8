/*
 * Checks sounds that are computed from descriptions: effects from layers, music from note strings.
 * Some tests fill a clip in code and call Render before reading its samples; others write JSON
 * into a temporary content folder and load it through a host of their own. They verify length,
 * pitch and loudness, that engines share equal samples, and that broken descriptions are reported
 * with their place in the JSON. The temporary folders are deleted in finally blocks, even when an
 * assertion fails.
 */
using Skyleap.Engine.Audio;
using Skyleap.Engine.Content;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Audio;

public sealed class SynthTests : IDisposable
{
    readonly HeadlessHost host = new(new EngineOptions { InMemoryStore = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Lists the sound descriptions below Audio as resource paths, so a new JSON file becomes a
    /// test case by itself. Paths are relative to Resources, use forward slashes and lose their
    /// last five characters, ".json". Files ending in Mixer.json are left out, and ordinal sorting
    /// keeps the order the same on every machine.
    /// </summary>
    public static TheoryData<string> ContentSounds()
    {
        var data = new TheoryData<string>();
        string dir = Path.Combine(ContentLocator.Find(), "Resources");
        foreach (var f in Directory.EnumerateFiles(Path.Combine(dir, "Audio"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            if (!f.EndsWith("Mixer.json", StringComparison.Ordinal)) data.Add(Path.GetRelativePath(dir, f).Replace('\\', '/')[..^5]);
        return data;
    }

    [Theory]
    [MemberData(nameof(ContentSounds))]
    public void Every_content_sound_has_its_length_and_is_neither_silent_nor_clipped(string path) => SoundChecks.AssertPlayable(path, Synth.Peak);

    [Fact]
    public void A_sine_layer_sounds_at_its_pitch_for_the_described_length()
    {
        var clip = new SoundClip { Duration = 0.5f, Volume = 0.5f, Layers = { new SoundLayer { Wave = Waveform.Sine, Frequency = 440f } } };
        clip.Render();
        // 0.5 s at 44100 samples a second.
        Assert.Equal(22050, clip.SampleCount);
        int rising = 0;
        var s = clip.Samples;
        // Counts upward zero crossings, one per period: 440 Hz for 0.5 s makes 220. The range
        // allows two either way for the ends of the clip and rounding.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) rising++;
        Assert.InRange(rising, 218, 222);
        // A single sine reaches its full swing, so the peak equals the clip's Volume.
        Assert.Equal(0.5f, SoundChecks.Levels(clip).peak, 2);
    }

    [Fact]
    public void A_pitch_envelope_sweeps_and_a_volume_envelope_shapes_the_sound()
    {
        var clip = new SoundClip
        {
            Duration = 1f,
            Volume = 1f,
            Layers = { new SoundLayer { Wave = Waveform.Square, Pitch = { new[] { 0f, 100f }, new[] { 1f, 400f } }, Volume = { new[] { 0f, 0f }, new[] { 0.5f, 1f }, new[] { 1f, 0f } } } },
        };
        clip.Render();
        var s = clip.Samples.ToArray();
        int Crossings(int from, int to)
        {
            int n = 0;
            for (int i = from + 1; i < to; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
            return n;
        }
        // Compares the last quarter of the second with the first.
        Assert.True(Crossings(33075, 44100) > 2 * Crossings(0, 11025));
        Assert.True(MathF.Abs(s[22050]) > 0.8f);
        // Sample 100 is only 0.002 s in, where the volume has risen to about 0.005.
        Assert.True(MathF.Abs(s[100]) < 0.01f);
    }

    /// <summary>
    /// The two cases take the two branches below, one for a SoundClip and one for a MusicClip.
    /// </summary>
    [Theory]
    [InlineData("""{ "asset": "SoundClip", "Duration": 0.4, "Layers": [ { "Wave": "Square", "Pitch": [[0, 440], [1, 220]] }, { "Wave": "Noise", "Gain": 0.3 } ] }""")]
    [InlineData("""{ "asset": "MusicClip", "Tempo": 140, "Tracks": [ { "Notes": "C4 E4 G4 . x", "Step": 0.5 } ] }""")]
    public void Engines_loading_the_same_sound_share_its_samples_and_a_changed_one_renders_only_its_own(string json)
    {
        string root = Path.Combine(Path.GetTempPath(), "skyleap-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Resources"));
        File.WriteAllText(Path.Combine(root, "Resources", "Tune.json"), json);
        try
        {
            using var one = new HeadlessHost(new EngineOptions { InMemoryStore = true, ContentRoot = root });
            // Resources is static, so each load comes right after the creation of the host that is
            // meant to serve it.
            var mine = Resources.Load<AudioClip>("Tune")!;
            using var other = new HeadlessHost(new EngineOptions { InMemoryStore = true, ContentRoot = root });
            var theirs = Resources.Load<AudioClip>("Tune")!;
            Assert.NotSame(mine, theirs);
            // The clips are separate objects, but both hold the very same sample array.
            Assert.Same(mine.Data, theirs.Data);
            // A copy, because the array is shared: if Render wrote into it in place, a mere
            // reference would change along with it and hide the damage.
            var shared = theirs.Data.ToArray();

            // One engine's sound described anew in code renders for that engine alone.
            if (mine is SoundClip sound)
            {
                sound.Volume *= 0.5f;
                sound.Render();
            }
            else
            {
                var music = (MusicClip)mine;
                music.Tempo *= 2f;
                music.Render();
            }
            Assert.NotEqual(shared, mine.Data);
            Assert.Equal(shared, theirs.Data);
            // An engine created after the change must still get the samples of the unchanged
            // description, not the ones rendered for the first engine.
            using var third = new HeadlessHost(new EngineOptions { InMemoryStore = true, ContentRoot = root });
            Assert.Equal(shared, Resources.Load<AudioClip>("Tune")!.Data);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Music_lasts_its_longest_track_and_short_tracks_repeat()
    {
        var clip = new MusicClip
        {
            Tempo = 120f,
            Tracks =
            {
                new MusicTrack { Notes = "C4 E4 G4:2 | . _ x C5", Step = 0.5f },
                new MusicTrack { Notes = "x", Step = 0.5f, Instrument = new Instrument { Wave = Waveform.Noise, Sustain = 0f } },
            },
        };
        clip.Render();
        // 8 steps of half a beat at 120 beats a minute: 2 seconds.
        Assert.Equal(2f, clip.Length, 3);
        Assert.True(SoundChecks.Levels(clip).rms > 0.01f);
        Assert.Equal("", Synth.CheckNotes("C4 E4 G4:2 | . _ x C5", out double steps));
        Assert.Equal(8, steps);
        // H names no note here, so the check returns a message instead of an empty string.
        Assert.NotEqual("", Synth.CheckNotes("C4 H2", out _));
    }

    /// <summary>
    /// Each case breaks one rule: no layers, a pitch point without its value, an unknown note, a
    /// parent that does not exist. Indices in the expected path count from zero, so the second
    /// group is $.Groups[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "asset": "SoundClip", "Duration": 0.2, "Layers": [] }""", "$.Layers")]
    [InlineData("""{ "asset": "SoundClip", "Duration": 0.2, "Layers": [ { "Wave": "Sine", "Pitch": [[0]] } ] }""", "$.Layers[0]")]
    [InlineData("""{ "asset": "MusicClip", "Tracks": [ { "Notes": "C4 Q9" } ] }""", "$.Tracks[0].Notes")]
    [InlineData("""{ "asset": "AudioMixer", "Groups": [ { "Name": "Master" }, { "Name": "Sfx", "Parent": "Nope" } ] }""", "$.Groups[1].Parent")]
    public void A_broken_description_names_the_file_and_the_path(string json, string jsonPath)
    {
        string root = Path.Combine(Path.GetTempPath(), "skyleap-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Resources"));
        File.WriteAllText(Path.Combine(root, "Resources", "Bad.json"), json);
        try
        {
            // Shuts down the fixture's host before another takes over. xUnit disposes the test
            // class again afterwards, so Dispose has to bear a second call.
            host.Dispose();
            using var other = new HeadlessHost(new EngineOptions { InMemoryStore = true, ContentRoot = root });
            // Loading through the engine's content throws and tells where the description is
            // broken, whereas Resources.Load answers the same file with null.
            var e = Assert.Throws<ContentException>(() => other.Engine.Content.LoadResource("Bad"));
            Assert.Equal(jsonPath, e.JsonPath);
            Assert.Null(Resources.Load<AudioClip>("Bad"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
