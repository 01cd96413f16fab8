/*
 * Tests the icons that show which items a monster needs. One test stands the player beside the
 * monster and checks the icons' sprites, slots, visibility and tick placement through the
 * rendering system and camera. The other gives an item, follows the pop of its icon, then reloads
 * the world to see that the tick was remembered. Monster is looked up by type on each use, which
 * matters once a reload has replaced the scene.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.PlayFlow;

namespace Skyleap.Game.Tests.Items;

/// <summary>The item icons over the first world's monster yard: what they show, where, and how a given item ticks.</summary>
public class ItemIconTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one boots its own game, and
    /// Dispose shuts it down.
    /// </summary>
    readonly PlayFlowFixture f = new();

    public void Dispose() => f.Dispose();

    static MonsterQZ Monster => EngineObject.FindObjectOfType<MonsterQZ>()!;
    static ItemData_VQ Item(string id) => Resources.Load<ItemData_VQ>("Datas/Items/" + id)!;

    void StandBeside(MonsterQZ monster)
    {
        var p = new GameObject("Beside");
        p.Transform.Position = monster.Transform.Position + new Vector3(-4f, 0.2f, 0f);
        f.Player.SetPosition(p.Transform, true);
        // The camera gets 30 steps to follow the moved player, so this must run before the frustum
        // and camera position are captured.
        f.Host.Step(30);
    }

    [Fact]
    public void Each_needed_item_gets_an_icon_of_its_avatar_in_its_slot_seen_by_the_camera_with_the_tick_over_it()
    {
        var monster = Monster;
        var rendering = f.Host.Engine.GetSystem<RenderingSystem>()!;
        StandBeside(monster);
        var view = Frustum.FromCamera(Camera.Main!);
        var cameraAt = Camera.Main!.Transform.Position;
        // Order matters as well as content, because icon i is matched with slot i below.
        Assert.Equal(new[] { "item_box", "item_plank" }, monster.icons.Select(i => i.Data!.ID));
        for (int i = 0; i < monster.icons.Count; i++)
        {
            var icon = monster.icons[i];
            Assert.Same(monster.iconSlots[i], icon.Transform.Parent);
            Assert.Equal(Vector3.Zero, icon.Transform.LocalPosition);
            var avatar = icon.avatarRender!;
            Assert.NotNull(avatar.Sprite);
            Assert.Same(icon.Data!.Avatar, avatar.Sprite);
            Assert.Contains(avatar, rendering.BillboardRenderers);
            Assert.True(view.Intersects(avatar.Bounds), $"icon {i} is out of the camera's view");
            Assert.False(icon.check!.ActiveSelf);

            // Shown, the tick sorts over its avatar from where the camera stands and sits on its lower-right corner.
            icon.ToggleCheck(true);
            var tick = icon.check.GetComponent<Billboard>()!;
            Assert.Contains(tick, rendering.BillboardRenderers);
            // The smaller sort distance is the nearer one, which puts the tick in front of the
            // avatar.
            Assert.True(tick.SortDistance(cameraAt) < avatar.SortDistance(cameraAt));
            // Using the world X and Y axes as right and up lays both billboards out flat, so
            // corners compare directly. For an avatar from (-1, -1) to (1, 1), the tick's centre
            // must have X in 0..1 and Y in -1..0.
            tick.GetCorners(Vector3.UnitX, Vector3.UnitY, out var tickLow, out _, out var tickHigh, out _);
            avatar.GetCorners(Vector3.UnitX, Vector3.UnitY, out var low, out _, out var high, out _);
            var centre = (tickLow + tickHigh) * 0.5f;
            Assert.InRange(centre.X, (low.X + high.X) * 0.5f, high.X);
            Assert.InRange(centre.Y, low.Y, (low.Y + high.Y) * 0.5f);
            icon.ToggleCheck(false);
            // Hiding the tick must also take it out of the renderer's list, not just deactivate
            // it.
            Assert.DoesNotContain(tick, rendering.BillboardRenderers);
        }

        var key = Item("item_key");
        monster.icons[0].SetData(key);
        Assert.Same(key, monster.icons[0].Data);
        Assert.Same(key.Avatar, monster.icons[0].avatarRender!.Sprite);
    }

    [Fact]
    public void A_given_item_pops_its_icon_and_ticks_it_while_the_other_waits_and_a_later_visit_finds_it_ticked()
    {
        var monster = Monster;
        var (box, plank) = (Item("item_box"), Item("item_plank"));
        var boxIcon = monster.GetIcon(box)!;
        var plankIcon = monster.GetIcon(plank)!;

        monster.Consume(box);
        Assert.True(boxIcon.check!.ActiveSelf);
        Assert.False(plankIcon.check!.ActiveSelf);
        float peak = 0f;
        // Twelve steps of 1/60 second sample the first 0.2 seconds. The highest scale is kept
        // because the icon shrinks back afterwards.
        for (int i = 0; i < 12; i++)
        {
            f.Host.Step(1, 1f / 60f);
            peak = MathF.Max(peak, boxIcon.Transform.LocalScale.X);
        }
        // The small excess over 1.2 allows for floating-point rounding at the top of the pop.
        Assert.InRange(peak, 1.1f, 1.2001f);
        Assert.Equal(1f, plankIcon.Transform.LocalScale.X);
        f.Host.StepSeconds(0.3f);
        Assert.Equal(1f, boxIcon.Transform.LocalScale.X, 3);

        f.Loader.LoadWorld(f.Loader.CurrentWorld!);
        // LoadCount has to pass 1 so that the wait cannot end on the state left by the first load.
        Assert.True(f.Host.StepUntil(() => f.Loader.LoadCount > 1 && !f.Loader.IsLoading && f.Gm.IsLoaded, 600));
        f.Host.Step(3);
        // The earlier reference belongs to the scene before the reload, so the monster is fetched
        // again.
        monster = Monster;
        Assert.True(monster.GetIcon(box)!.check!.ActiveSelf);
        Assert.False(monster.GetIcon(plank)!.check!.ActiveSelf);
        // A remembered tick appears at normal scale, without a pop.
        Assert.Equal(1f, monster.GetIcon(box)!.Transform.LocalScale.X);
    }
}
