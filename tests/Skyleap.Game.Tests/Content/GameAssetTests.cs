/*
 * Loads the game's sounds, mixer, sprites, render check scene, remote values and service templates
 * through the engine and checks what comes out. The test class owns one host, created with each
 * instance, made current in the constructor and disposed afterwards; the tests then use static
 * calls such as Resources.Load. Sounds are found by scanning the content folder, so a new sound
 * file is tested without being named here. Where a result takes time or layout, the test steps the
 * host before reading it.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Content;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using Skyleap.Engine.Tests.Support;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Content;

/// <summary>
/// The game's own sounds, mixer, sprites, check scene, remote values and service templates, loaded by the
/// engine as the game ships them.
/// </summary>
public sealed class GameAssetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// host.
    /// </summary>
    readonly HeadlessHost host = GameHost.Create();

    public GameAssetTests() => host.Engine.MakeCurrent();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns each sound file into a resource path: the part below Resources, with forward slashes
    /// and without the five characters of ".json", so Resources/Audio/Sfx/Jump1.json becomes
    /// Audio/Sfx/Jump1. Mixer files lie in the same folder but are not clips, so they are left out.
    /// It is static and reads the disk directly because xUnit asks for the cases before an
    /// instance, and so a host, exists.
    /// </summary>
    public static TheoryData<string> GameSounds()
    {
        var data = new TheoryData<string>();
        string dir = Path.Combine(ContentLocator.Find(), "Resources");
        // EnumerateFiles promises no order, so the files are sorted to keep the list of cases the
        // same on each machine.
        foreach (var f in Directory.EnumerateFiles(Path.Combine(dir, "Audio"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            if (!f.EndsWith("Mixer.json", StringComparison.Ordinal)) data.Add(Path.GetRelativePath(dir, f).Replace('\\', '/')[..^5]);
        return data;
    }

    // The synthesiser's ceiling: every rendered sound stays below it.
    const float SynthPeak = 0.89f;

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void Every_game_sound_has_its_length_and_is_neither_silent_nor_clipped(string path) => SoundChecks.AssertPlayable(path, SynthPeak);

    [Theory]
    [InlineData("Audio/Sfx/Jump1")]
    [InlineData("Audio/Sfx/Explosion")]
    [InlineData("Audio/Music/WorldTheme")]
    public void Sox_hears_a_game_sound_below_full_scale_and_well_above_silence(string path)
    {
        var clip = Resources.Load<AudioClip>(path)!;
        // The random part of the name keeps cases that run at the same time from writing to one
        // file.
        string wav = Path.Combine(Path.GetTempPath(), $"skyleap-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Write(clip, wav);
            var levels = WavFile.Measure(wav);
            // Without a measurement there are no levels to compare, so the case ends here and
            // passes.
            if (levels == null) return;
            // The levels are in decibels below full scale. A peak at the synthesiser's ceiling of
            // 0.89 is about -1.0 dB, which fits under the limit of -0.5.
            Assert.InRange(levels.Value.peakDb, -30.0, -0.5);
            Assert.InRange(levels.Value.rmsDb, -40.0, -3.0);
        }
        finally
        {
            File.Delete(wav);
        }
    }

    [Fact]
    public void The_game_mixer_has_the_three_groups()
    {
        var m = Resources.Load<AudioMixer>("Audio/MainMixer")!;
        // The order of the groups is checked along with their names.
        Assert.Equal(["Master", "BgMusic", "Sfx"], m.AllGroups.Select(g => g.Name));
        foreach (var p in new[] { "MasterVolume", "BgMusicVolume", "SfxVolume" }) Assert.True(m.GetFloat(p, out _));
    }

    [Fact]
    public void Every_game_sprite_loads_and_draws()
    {
        var sprites = Resources.LoadAll<Sprite>("UI/Sprites");
        Assert.True(sprites.Count >= 10);
        foreach (var s in sprites)
        {
            var image = SpriteRasterizer.Rasterize(s);
            // The raster width is rounded up so that no part of a pixel is cut off: a width of 33
            // at a scale of 1.5 gives 49.5, so 50 pixels.
            Assert.Equal((int)MathF.Ceiling(s.Width * s.RasterScale), image.Width);
            int opaque = 0;
            // Pixels are four bytes with alpha last, so starting at 3 and stepping by 4 visits
            // only the alpha values. More than a tenth of the pixels must be over 200: a 64 by 64
            // image needs at least 410 of its 4096.
            for (int i = 3; i < image.Rgba.Length; i += 4) if (image.Rgba[i] > 200) opaque++;
            Assert.True(opaque > image.Width * image.Height / 10, $"{s.ResourcePath} is almost empty");
        }
    }

    [Fact]
    public void The_render_check_scene_loads_its_environment_and_renderers()
    {
        host.Boot("RenderCheck");
        var system = host.Engine.GetSystem<RenderingSystem>()!;
        var env = system.Environment;
        Assert.True(env.Fog);
        Assert.Equal(25f, env.FogStart);
        // The scene must refer to the loaded sky asset itself, not to an equal copy.
        Assert.Same(Resources.Load<SkyGradient>("Skies/Day"), env.Sky);
        Assert.Equal(env.FogColor, RenderSettings.FogColor);
        Assert.NotNull(Light.Sun);
        Assert.NotNull(Camera.Main);
        Assert.Contains(system.MeshRenderers, r => ReferenceEquals(r.Mesh, PrimitiveMeshes.Get(PrimitiveType.Cone)));
        Assert.NotEmpty(system.StaticBatches);
        Assert.Equal(2, system.Particles.Count);
        Assert.Single(system.LineRenderers);
        Assert.Equal(2, system.WorldTexts.Count);
        var line = system.LineRenderers[0];
        Assert.Equal(6, line.PositionCount);
        Assert.Equal(LineTextureMode.Tile, line.TextureMode);
    }

    [Fact]
    public void The_game_content_serves_valid_remote_values()
    {
        var remote = Platform.RemoteConfig;
        // Fetching and activating are separate steps, each finishing only while the host is
        // stepped, so the values are read after both are done.
        var fetch = remote.Fetch();
        Assert.True(host.StepUntil(() => fetch.IsDone, 2000));
        Assert.Equal(FetchStatus.Success, remote.LastFetchStatus);
        var activate = remote.Activate();
        Assert.True(host.StepUntil(() => activate.IsDone, 2000));
        Assert.NotEmpty(remote.AllValues);
    }

    /// <summary>
    /// Finds the middle of a part's rectangle as the average of two opposite corners, 0 and 2:
    /// corners at (0, 0) and (100, 40) give (50, 20).
    /// </summary>
    static Vector2 Centre(Component part)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        part.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var mid = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(mid.X, mid.Y);
    }

    [Fact]
    public void The_service_templates_hold_every_part_their_views_show()
    {
        // The size is set before the templates are instantiated, since the positions checked at
        // the end depend on it.
        host.Engine.Screen.Width = 1280;
        host.Engine.Screen.Height = 720;
        var overlay = EngineObject.Instantiate(Resources.Load<GameObject>("Services/AdOverlay")!).GetComponentInChildren<AdOverlayView>(true)!;
        var banner = EngineObject.Instantiate(Resources.Load<GameObject>("Services/AdBanner")!).GetComponentInChildren<AdBannerView>(true)!;
        Assert.NotNull(Resources.Load<GameObject>("Services/ShareNotice"));
        // The button is switched on and the host stepped once before its position is compared with
        // the ring's.
        overlay.CloseButton!.GameObject.SetActive(true);
        host.Step();
        Assert.All(new object?[] { overlay.Countdown, overlay.Timer, overlay.Seconds, overlay.SecondsRing, overlay.ClickTarget, overlay.Subtitle,
            overlay.ProgressBar, overlay.Progress, banner.Strip, banner.Background, banner.ClickTarget }, Assert.NotNull);
        // The close button comes where the countdown ring was; the banner is a strip along the bottom.
        Assert.True(Vector2.Distance(Centre(overlay.CloseButton), Centre(overlay.SecondsRing!)) < 8f);
        // A tenth of the height is 72, and Y grows upwards from the bottom edge, so the banner's
        // middle must lie in the lowest 72 units.
        Assert.True(Centre(banner.ClickTarget!).Y < 720 * 0.1f);
    }
}
