/*
 * Checks the ways out of a world: the stand beside the board, the gate back to an earlier world,
 * the end gate that offers a restart, and the fence that a car breaks at the finish. Most tests
 * load a world by index, move the player onto a trigger and step the host a few times so that it
 * is noticed. The fence test builds its own fence and car instead. Restarts are counted through a
 * static event, so each test that subscribes must unsubscribe in its finally block.
 */
using Skyleap.Engine;
using ZQExtension.GUI;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.PlayFlow;
using ZQExtension;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.World;

public class GateTests
{
    /// <summary>
    /// Index 0 is the world the fixture already has open, so it is only stepped. A later world is
    /// unlocked first, then loaded and waited for, and a load that does not finish fails the test
    /// here.
    /// </summary>
    static WorldData_VQ LoadWorld(PlayFlowFixture f, int index)
    {
        var world = f.Dm.Worlds!.Datas[index];
        if (index > 0)
        {
            world.Unlock();
            f.Loader.LoadWorld(world);
            Assert.True(f.WaitLoaded(world.ID));
        }
        f.Host.Step(5);
        return world;
    }

    static int Count<T>() where T : class
    {
        var found = new List<T>();
        EngineObject.FindObjectsOfType(found);
        return found.Count;
    }

    /// <summary>
    /// The columns are the world's index, its gates back and its end gates. Only index 2 has
    /// either.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 1)]
    public void A_world_ends_at_its_board_and_world_stand_and_only_the_last_ends_the_game(int index, int worldGates, int endGates)
    {
        using var f = new PlayFlowFixture();
        LoadWorld(f, index);
        Assert.Equal(worldGates, Count<WorldGate_VQ>());
        Assert.Equal(endGates, Count<EndGate_VQ>());
        var gates = new List<WorldGate_VQ>();
        EngineObject.FindObjectsOfType(gates);
        // A gate only leads back to a world before this one, so the board's rules alone open the way on.
        Assert.All(gates, g => Assert.True(f.Dm.Worlds!.Datas.IndexOf(g.worldData!) < index));

        var stands = new List<TriggerGUI_VQ>();
        EngineObject.FindObjectsOfType(stands);
        // Single throws unless exactly one stand opens the world screen, so this line also checks
        // that there is no second one.
        var stand = stands.Single(s => s.openWorldGUI);
        Assert.True(Vector3.Distance(stand.Transform.Position, f.Rooms.NextWorld!.Transform.Position) < 12f, "the world stand is beside the board");
        f.Player.SetPosition(stand.Transform, true);
        f.Host.Step(3);
        var screen = EngineObject.FindObjectOfType<SelectWorldGUI_VQ>();
        Assert.True(screen != null && screen.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_way_back_gate_of_the_last_world_loads_the_world_before_it_at_full_white()
    {
        using var f = new PlayFlowFixture();
        LoadWorld(f, 2);
        var gate = EngineObject.FindObjectOfType<WorldGate_VQ>();
        Assert.NotNull(gate);
        var back = gate!.worldData!;
        Assert.Equal("world_2", back.ID);
        // Reaching this world reached every room before it, so the gate never opens a world early.
        Assert.True(back.IsUnlocked);
        // The count is taken before the gate is entered. Finding it unchanged while the flash is
        // open shows that the load starts only after the flash has appeared.
        int loads = f.Loader.LoadCount;
        f.Player.SetPosition(gate.Transform, true);
        f.Host.Step(3);
        Assert.True(GUIController.Ins.IsOpen<FlashGUI_VQ>());
        Assert.Equal(loads, f.Loader.LoadCount);
        Assert.True(f.WaitLoaded("world_2"));
        Assert.Equal("World_2", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_end_gate_of_the_last_world_offers_the_restart_which_starts_from_world_1_with_a_clear_store()
    {
        using var f = new PlayFlowFixture();
        var w3 = LoadWorld(f, 2);
        // A key the game has no part in: if it is gone afterwards, the whole store was cleared and
        // not just known entries.
        PlayerPrefs.SetInt("some_progress", 7);
        int restarts = 0;
        // Kept in a variable so that the same delegate can be removed in the finally block. The
        // event is static, and a handler left on it would outlive this test.
        Action counted = () => restarts++;
        GameplayManager_VQ.OnRestart += counted;
        try
        {
            var end = EngineObject.FindObjectOfType<EndGate_VQ>();
            Assert.NotNull(end);
            f.Player.SetPosition(end!.Transform, true);
            f.Host.Step(3);
            // The gate offers the restart; taking it starts over.
            var offer = EngineObject.FindObjectOfType<RestartGameGUI_VQ>();
            Assert.NotNull(offer);
            Assert.True(offer!.GameObject.ActiveSelf);
            // Stepping into the gate must only make the offer; the restart waits for the button.
            Assert.Equal(0, restarts);
            f.Host.Step(30);
            offer.restartGameButton!.OnClick.Invoke();
            f.Host.Step(3);
            Assert.Equal(1, restarts);
            Assert.False(PlayerPrefs.HasKey("some_progress"));
            Assert.True(f.WaitLoaded("world_1"));
            // This world was unlocked when it was loaded above, so finding it locked shows that
            // the restart reset world progress too.
            Assert.False(w3.IsUnlocked);
        }
        finally
        {
            GameplayManager_VQ.OnRestart -= counted;
        }
    }

    [Fact]
    public void A_car_through_the_final_fence_throws_its_parts_up_and_restarts_the_game_three_and_a_half_real_seconds_later()
    {
        using var f = new PlayFlowFixture();
        int restarts = 0;
        Action counted = () => restarts++;
        GameplayManager_VQ.OnRestart += counted;
        try
        {
            var fence = Volume<DoorTrigger_VQ>(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 1f));
            var wall = new GameObject("Wall");
            wall.Transform.Position = Site + new Vector3(0f, 1f, 0.2f);
            fence.FenceCollider = wall.AddComponent<BoxCollider>();
            for (int i = 0; i < 3; i++)
            {
                var part = new GameObject("Part" + i);
                part.Transform.Position = Site + new Vector3(i - 1f, 1f, 0.5f);
                part.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.5f, 0.2f);
                var body = part.AddComponent<Rigidbody>();
                // Kinematic bodies hang where they are placed, so the parts stay up until the
                // fence releases them.
                body.IsKinematic = true;
                fence.Fences.Add(body);
            }
            var car = new GameObject("Car") { Tag = "Car" };
            car.Transform.Position = Site + new Vector3(0f, 1f, -4f);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1f, 2f);
            car.AddComponent<Rigidbody>().IsKinematic = true;
            var other = new GameObject("Crate");
            other.Transform.Position = Site + new Vector3(0f, 1f, -8f);
            other.AddComponent<BoxCollider>();
            other.AddComponent<Rigidbody>().IsKinematic = true;
            f.Host.Step(2);
            // An untagged body goes through first and must leave the fence whole. The car differs
            // from it by its "Car" tag.
            other.Transform.Position = Site + new Vector3(0f, 1f, 0f);
            f.Host.Step(3);
            Assert.True(fence.FenceCollider.Enabled);

            car.Transform.Position = Site + new Vector3(0f, 1f, 0f);
            f.Host.Step(3);
            Assert.False(fence.FenceCollider.Enabled);
            Assert.All(fence.Fences, b => Assert.False(b!.IsKinematic));
            f.Host.StepSeconds(0.3f);
            // The parts started at 1 above the site, so each must have risen by more than 0.2 and
            // not merely come loose.
            Assert.All(fence.Fences, b => Assert.True(b!.Transform.Position.Y > Site.Y + 1.2f));

            // Pausing shows that the countdown runs on real time. By the first check about 3.35 s
            // have passed since the car was moved, too early for a restart; 0.4 s more makes 3.75
            // s, past the three and a half.
            ZQEManager.Ins.Pause();
            f.Host.StepSeconds(3f);
            Assert.Equal(0, restarts);
            f.Host.StepSeconds(0.4f);
            Assert.Equal(1, restarts);
            Assert.Single(f.Events, e => e.Name == "check_end_gate");
        }
        finally
        {
            GameplayManager_VQ.OnRestart -= counted;
            // The pause sits on a shared manager, so it is lifted even when an assertion fails;
            // otherwise later tests could start paused.
            ZQEManager.Ins.UnPause();
        }
    }
}
