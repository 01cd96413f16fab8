/*
 * Checks that scenery blocking the view of the player turns translucent and later gets its own
 * material back. Blocker builds a coloured box and Faded reads the result from its renderer after
 * the fixture has stepped some frames. The first test leaves it to the running game to find the
 * blockers, and the second sets IsBlocking by hand to pin the timing to single frames.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.World;

public class SeeThroughTests
{
    static CameraBlockObject_VQ Blocker(Vector3 at, float size = 0.6f)
    {
        var go = new GameObject("Blocker") { Layer = 1 };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
        // Each blocker gets its own opaque material, so the tests can later check by reference
        // that this very one was restored.
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(0.2f, 0.6f, 0.9f, 1f) };
        return go.AddComponent<CameraBlockObject_VQ>();
    }

    static bool Faded(CameraBlockObject_VQ b)
    {
        var r = b.GetComponent<MeshRenderer>()!;
        return r.SharedMaterial!.RenderQueue == 3000 && MathF.Abs(r.SharedMaterial.Color.A - 0.4f) < 0.01f;
    }

    [Fact]
    public void Scenery_between_the_camera_and_the_player_fades_while_it_blocks_and_comes_back_after()
    {
        using var f = new SlabFixture();
        Floor(Vector3.Zero);
        Drop(f, new Vector3(0f, 0.2f, 0f), 30);
        var cam = Camera.Main!.Transform.Position;
        var head = f.Player.Transform.Position + new Vector3(0f, 1f, 0f);
        var between = Blocker(Vector3.Lerp(cam, head, 0.4f));
        var feet = f.Player.Transform.Position;
        // Within the last unit before the player the sweep stops short.
        var near = Blocker(feet + Vector3.Normalize(cam - feet) * 0.3f + new Vector3(0f, 0.2f, 0f), 0.2f);
        var aside = Blocker(Vector3.Lerp(cam, head, 0.4f) + new Vector3(0f, 6f, 0f));
        // A pillar the lens has passed into fades as well: from inside, its faces would fill the view.
        var around = Blocker(cam + new Vector3(0f, 0.3f, 0f), 1.2f);
        // Read before the first step, because fading puts another material in SharedMaterial.
        var own = between.GetComponent<MeshRenderer>()!.SharedMaterial;
        f.Host.Step(2);
        Assert.True(Faded(between));
        Assert.False(Faded(near));
        Assert.False(Faded(aside));
        Assert.True(Faded(around), "the scenery the lens is inside");
        Assert.True(between.lastState);

        between.Transform.Position += new Vector3(0f, 6f, 6f);
        f.Host.Step(2);
        Assert.False(between.lastState);
        Assert.Same(own, between.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void A_flag_for_one_frame_fades_on_that_frame_and_restores_on_the_next()
    {
        using var f = new SlabFixture();
        // Thirty units up, it is out of the camera's way, so only the test raises the flag.
        var b = Blocker(Site + new Vector3(0f, 30f, 0f));
        var own = b.GetComponent<MeshRenderer>()!.SharedMaterial;
        f.Host.Step();
        b.IsBlocking = true;
        // Setting the flag twice in a frame counts once: it lasts for one frame and must be raised
        // again to keep the fade.
        b.IsBlocking = true;
        f.Host.Step();
        Assert.True(Faded(b));
        f.Host.Step();
        Assert.False(b.lastState);
        Assert.Same(own, b.GetComponent<MeshRenderer>()!.SharedMaterial);
    }
}
