/*
 * Tests the red-green hall with the real player: the bar's colours, who is caught and how often,
 * and the order of the songs. EnterHall brings the player in, WaitWatching waits for the doll to
 * begin or stop watching, and Hold feeds the stick step by step. The constructor records deaths
 * and turns off the on-screen joystick, so the tests alone decide when the player moves.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;
using ZQExtension;

namespace Skyleap.Game.Tests.World;

/// <summary>The red-green hall placed in the first world, with the real player in it.</summary>
public class RedGreenTests : IDisposable
{
    readonly PlayFlowFixture f = new();
    readonly List<bool> deaths = new();

    public RedGreenTests()
    {
        // Keeps the flag of each death, so the list gives both the number of deaths and their
        // kind.
        f.Player.OnDie += deaths.Add;
        // The stick held by the test is the only movement input.
        EngineObject.FindObjectOfType<ControlPositionJoyStick>()!.Enabled = false;
    }

    public void Dispose() => f.Dispose();

    static RedGreenGame_VQ Game => EngineObject.FindObjectOfType<RedGreenGame_VQ>()!;

    // From the bridge, so the hall's volumes see the player come in.
    void EnterHall()
    {
        var bridge = new GameObject("OnBridge");
        bridge.Transform.Position = new Vector3(8.5f, 0.2f, 123f);
        f.Player.SetPosition(bridge.Transform, true);
        f.Host.Step(3);
        var p = new GameObject("InHall");
        p.Transform.Position = new Vector3(20f, 0.2f, 123f);
        f.Player.SetPosition(p.Transform, true);
        f.Host.Step(5);
    }

    /// <summary>
    /// Sends the stick before each step for the given time at 60 steps a second, so 0.2 seconds is
    /// about 12 steps. A zero stick held this way is how a test stands still.
    /// </summary>
    void Hold(Vector2 stick, float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            f.Player.OnChangeMovementInput(stick);
            f.Host.Step();
        }
    }

    /// <summary>
    /// The wanted state may hold already, so a test that needs the start of a new watch waits for
    /// false first and then for true. Gives up after 720 steps.
    /// </summary>
    bool WaitWatching(bool watching) => f.Host.StepUntil(() => Game.isCheckingKill == watching, 60 * 12);

    [Fact]
    public void The_bar_is_the_song_colour_while_she_sings_and_the_warning_colour_beside_the_stop_sign()
    {
        var game = Game;
        EnterHall();
        var fill = game.bar!.bar!;
        Assert.True(WaitWatching(false));
        f.Host.Step(5);
        var song = fill.Color;
        Assert.True(song.G > song.R, $"a song bar reads as go: {song}");
        Assert.True(WaitWatching(true));
        f.Host.Step();
        Assert.True(game.warning!.GameObject.ActiveSelf);
        Assert.Equal(game.watchBarColor, fill.Color);
        Assert.True(WaitWatching(false));
        // The bar need not change back on the very step the watch ends, so up to three seconds are
        // allowed.
        Assert.True(f.Host.StepUntil(() => fill.Color == song, 60 * 3));
    }

    [Fact]
    public void Standing_still_while_the_doll_watches_is_safe_and_moving_is_caught_once_per_watch()
    {
        var game = Game;
        EnterHall();
        Assert.Same(f.Player, game.killablePlayer);
        Assert.True(game.bar!.GameObject.ActiveSelf);
        Assert.False(game.warning!.GameObject.ActiveSelf);

        // Running while she sings is free.
        Assert.True(WaitWatching(false));
        Hold(new Vector2(0f, 0.6f), 0.3f);
        Assert.True(f.Player.IsAlive);

        Assert.True(WaitWatching(true));
        Assert.True(game.warning.GameObject.ActiveSelf);
        Hold(Vector2.Zero, 1f);
        Assert.True(f.Player.IsAlive);
        Hold(new Vector2(0.7f, 0f), 0.2f);
        Assert.False(f.Player.IsAlive);
        // One entry only: moving on for the rest of the 0.2 seconds must not add a second death.
        Assert.Equal(new[] { true }, deaths);
        Assert.True(game.isAttacked);

        // A quick revive into the same watch is not caught again.
        f.Player.Revive();
        EnterHall();
        // The same watch must still be running, otherwise the movement below would be free anyway
        // and prove nothing.
        Assert.True(game.isCheckingKill);
        Assert.Same(f.Player, game.killablePlayer);
        Hold(new Vector2(0.7f, 0f), 0.3f);
        Assert.Single(deaths);

        // The next watch catches a jump.
        Assert.True(WaitWatching(false));
        Assert.True(WaitWatching(true));
        Hold(Vector2.Zero, 0.3f);
        Assert.True(f.Player.IsAlive);
        // The stick is at rest here, so the jump alone has to count as moving.
        f.Player.Jump();
        f.Host.Step(3);
        Assert.Equal(2, deaths.Count);
    }

    [Fact]
    public void A_flying_player_is_never_caught()
    {
        EnterHall();
        // Put on after entering but before the watch, so the player is already flying when
        // movement is checked.
        f.Player.Graphic!.SetVehicle(Resources.Load<VehicleData_VQ>("Datas/Vehicles/vehicle_jetpack")!);
        Assert.True(f.Player.IsFlying);
        Assert.True(WaitWatching(true));
        Hold(new Vector2(0.7f, 0f), 1f);
        Assert.True(f.Player.IsAlive);
    }

    [Fact]
    public void The_songs_play_in_order_and_the_last_one_repeats()
    {
        var game = Game;
        var names = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Reads the clip once in each watch, then waits for the watch to end, so that no song
            // is counted twice.
            Assert.True(WaitWatching(true));
            names.Add(game.audio!.Source.Clip!.Name);
            Assert.True(WaitWatching(false));
        }
        // Clip names may carry a path, so only the part after the last slash is compared. Four
        // rounds are needed to see the third song come twice.
        Assert.Equal(new[] { "RedGreenSong1", "RedGreenSong2", "RedGreenSong3", "RedGreenSong3" }, names.Select(n => n[(n.LastIndexOf('/') + 1)..]));
    }
}
