/*
 * These tests cover material ownership and copying, named properties, the transparent pass and sky
 * blending. Each test runs on its own booted headless host, since xUnit builds a new class
 * instance per test and disposes it afterwards. Loaded materials are shared instances, so tests
 * that change one work on a copy: either the one a renderer makes when Material is read, or one
 * from the copy constructor.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    readonly HeadlessHost host = new HeadlessHost(new EngineOptions { InMemoryStore = true }).Boot();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Reading_Material_gives_the_renderer_its_own_copy_once()
    {
        var shared = Resources.Load<Material>("Materials/Palette/Red")!;
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read clones the shared material and puts the clone in the renderer's slot,
        // which is why SharedMaterial returns it too. Later reads return that same clone.
        var own = a.Material;
        own.Color = Color.Blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotEqual(Color.Blue, shared.Color);
        // Loading the path again yields the same object, so a colour written to it would reach
        // every user of that asset.
        Assert.Same(shared, Resources.Load<Material>("Materials/Palette/Red"));
    }

    [Fact]
    public void Setting_SharedMaterial_again_drops_the_copy()
    {
        var shared = Resources.Load<Material>("Materials/Palette/Red")!;
        var r = new GameObject("A").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        var first = r.Material;
        // Assigning even the same shared material replaces the renderer's clone, so the next read
        // of Material has to make a new one.
        r.SharedMaterial = shared;
        var second = r.Material;
        Assert.NotSame(first, second);
        Assert.NotSame(shared, second);
    }

    [Fact]
    public void A_copy_keeps_named_properties_apart_from_its_source()
    {
        var m = new Material();
        m.SetFloat("_Blend", 0.25f);
        m.SetColor("_TopColor", Color.Red);
        m.EnableKeyword("_ALPHABLEND_ON");
        var copy = new Material(m);
        // Only the copy is changed after cloning. The source must keep 0.25 and its keyword, while
        // the untouched _TopColor shows that values were carried over.
        copy.SetFloat("_Blend", 1f);
        copy.DisableKeyword("_ALPHABLEND_ON");
        Assert.Equal(0.25f, m.GetFloat("_Blend"));
        Assert.True(m.IsKeywordEnabled("_ALPHABLEND_ON"));
        Assert.Equal(Color.Red, copy.GetColor("_TopColor"));
        Assert.Equal(1f, copy.GetFloat("_Blend"));
    }

    [Theory]
    [InlineData("_Color")]
    [InlineData("_BaseColor")]
    public void Main_colour_names_reach_the_main_colour(string name)
    {
        var m = new Material();
        m.SetColor(name, Color.Green);
        Assert.Equal(Color.Green, m.Color);
        // Alpha is set through the material and read back by name, so both routes must reach one
        // stored colour; green stays as it was.
        m.SetAlpha(0.4f);
        Assert.Equal(0.4f, m.GetColor(name).A);
        Assert.Equal(Color.Green.G, m.GetColor(name).G);
    }

    [Fact]
    public void Render_queue_decides_the_transparent_pass()
    {
        var m = new Material();
        Assert.False(m.IsTransparent);
        m.RenderQueue = 3000;
        Assert.True(m.IsTransparent);
        // The flag and the queue are one state: 3000 reads as transparent, and clearing the flag
        // writes the queue back to 2000.
        m.IsTransparent = false;
        Assert.Equal(2000, m.RenderQueue);
        Assert.True(Resources.Load<Material>("Materials/Palette/Glass")!.IsTransparent);
    }

    [Fact]
    public void Content_properties_are_readable_after_loading()
    {
        var sky = Resources.Load<Material>("Materials/SkyBlend")!;
        Assert.IsType<SkyGradient>(sky.GetTexture("_CubemapA"));
        Assert.Equal(0f, sky.GetFloat("_Blend"));
        var line = Resources.Load<Material>("Materials/Palette/PathLine")!;
        var tex = Assert.IsType<Texture2D>(line.MainTexture);
        Assert.Equal(4, tex.Pixels.Length);
        Assert.Equal(0f, tex.GetPixel(3, 0).A);
    }

    [Fact]
    public void A_sky_material_blends_two_gradients()
    {
        // Copied because _Blend is changed below, which would otherwise alter the loaded asset.
        // The copy starts at blend 0, so the first check expects pure day.
        var sky = new Material(Resources.Load<Material>("Materials/SkyBlend")!);
        var day = Resources.Load<SkyGradient>("Skies/Day")!;
        var sunset = Resources.Load<SkyGradient>("Skies/Sunset")!;
        var env = new SceneEnvironment { Skybox = sky };

        Assert.Equal(day.Top, SkyColors.Resolve(env).Top);
        sky.SetFloat("_Blend", 1f);
        Assert.Equal(sunset.Horizon.G, SkyColors.Resolve(env).Horizon.G, 4);
        sky.SetFloat("_Blend", 0.5f);
        var half = Color.Lerp(day.Bottom, sunset.Bottom, 0.5f);
        Assert.Equal(half.G, SkyColors.Resolve(env).Bottom.G, 4);
        // A blend beyond 1 is clamped, so 7 gives the sunset colours rather than extrapolating
        // past them.
        sky.SetFloat("_Blend", 7f);
        Assert.Equal(sunset.Top.B, SkyColors.Resolve(env).Top.B, 4);
    }
}
