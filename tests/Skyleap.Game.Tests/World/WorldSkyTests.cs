using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.PlayFlow;

namespace Skyleap.Game.Tests.World;

/// <summary>Each world's sky is drawn through its blender's material, and the height layers' skies still show over it.</summary>
public class WorldSkyTests
{
    static SkyColors Drawn(PlayFlowFixture f) => SkyColors.Resolve(f.Host.Engine.GetSystem<RenderingSystem>()!.Environment);

    static SkyColors Of(Asset? sky) => sky is SkyGradient g ? new SkyColors(g.Top, g.Horizon, g.Bottom) : throw new InvalidOperationException("not a gradient");

    [Theory]
    [InlineData(0, "Skies/Park")]
    [InlineData(1, "Skies/Canyon")]
    [InlineData(2, "Skies/Glacier")]
    public void A_world_opens_under_its_blended_sky_and_each_layer_flown_through_shows_its_own(int index, string sky)
    {
        using var f = new PlayFlowFixture();
        var world = f.Dm.Worlds!.Datas[index];
        if (index > 0)
        {
            world.Unlock();
            f.Loader.LoadWorld(world);
            Assert.True(f.WaitLoaded(world.ID));
        }
        var blender = CustomBlender.Ins!;
        Assert.Equal(world.ID, f.Loader.CurrentWorld!.ID);
        Assert.Same(blender.blendMaterial, RenderSettings.Skybox);
        Assert.Equal(Of(Resources.Load<SkyGradient>(sky)), Drawn(f));

        // Rising through the layers: the flown layer's sky replaces the blender's, up to the top one.
        var bar = HeightBar_VQ.Ins!;
        foreach (var layer in world.Layers)
        {
            bar.UpdatePlayerHeight(layer.UnityHeight + 1f, false);
            Assert.Equal(Of(layer.Theme!.SkyboxMaterial), Drawn(f));
        }
        // Landed, the world's own sky is back.
        f.Gm.SetTheme(world.MainTheme);
        Assert.Equal(Of(world.MainTheme!.SkyboxMaterial), Drawn(f));
    }
}
