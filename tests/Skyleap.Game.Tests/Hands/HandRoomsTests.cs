/*
 * Plays the hand rooms and the boss arena inside the loaded world_2 level, so coordinates and
 * frame limits here depend on that level's layout. A test goes through GoToWorld2 first, since
 * Part searches below the scene's "Hands" object. StandAt then teleports the player and equips
 * hands, and shots, stick walks or direct calls do the rest. Results arrive over several frames,
 * so most checks wait through StepUntil with a frame limit. The boss tests also touch state that
 * outlives a fixture: a save directory and a static event.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Game.Tests.PlayFlow;
using static Skyleap.Game.Tests.Hands.HandKit;

namespace Skyleap.Game.Tests.Hands;

/// <summary>The hand rooms and the boss arena as World_2 ships them, played with real shots.</summary>
public class HandRoomsTests
{
    /// <summary>
    /// Datas is zero-based, so index 1 is the second world. It is unlocked before Go asks for its
    /// first level, and the five frames after loading let the scene settle before a test looks
    /// things up.
    /// </summary>
    static void GoToWorld2(PlayFlowFixture f)
    {
        var w2 = f.Dm.Worlds!.Datas[1];
        w2.Unlock();
        f.Gm.Go(w2.Datas[0]);
        Assert.True(f.WaitLoaded("world_2"));
        f.Host.Step(5);
    }

    /// <summary>
    /// Takes a slash-separated path below "Hands". A renamed part comes back as null and shows up
    /// as a null reference at the caller, because the result is not checked here.
    /// </summary>
    static Transform Part(string path) => GameObject.Find("Hands")!.Transform.Find(path)!;

    /// <summary>
    /// Teleports the player, lets 40 frames pass, then equips the given hands one after another.
    /// With no ids it just moves the player and keeps the hands already worn.
    /// </summary>
    static void StandAt(PlayFlowFixture f, Vector3 point, params string[] hands)
    {
        var spot = new GameObject("Spot");
        spot.Transform.Position = point;
        f.Player.SetPosition(spot.Transform, true);
        f.Host.Step(40);
        foreach (var id in hands)
        {
            var data = Data(f, id);
            Pack(f).Equip(data);
            // Equip does not put the hand on the arm at once, so each hand is awaited on the arm
            // its data names. Its tutorial is closed before the next hand is equipped.
            Assert.True(f.Host.StepUntil(() => Pack(f).GetArm(data.Side)!.hand != null, 200));
            CloseHandTutorial(f);
        }
        f.Host.Step(5);
    }

    /// <summary>
    /// Each shot sets up the next: the outlet charges the right hand, the charged hand powers the
    /// socket, and the lit lamp shows that the scanner will now take the uncharged left hand.
    /// </summary>
    [Fact]
    public void The_power_room_opens_its_gate_for_a_charged_hand_on_the_socket_and_any_hand_on_the_scanner()
    {
        using var f = new PlayFlowFixture();
        GoToWorld2(f);
        StandAt(f, new Vector3(-48f, 0.2f, 211f), "hand_left_grab", "hand_right_power");
        var door = Part("Gate/Door");
        // Read before any shot, because the final check is relative: the door must rise more than
        // 4 units above this height.
        float closed = door.LocalPosition.Y;
        Shoot(f, Pack(f).rightArm!, Part("Outlet").Position);
        Assert.True(Pack(f).rightArm!.hand!.ElectricActivated);
        Shoot(f, Pack(f).rightArm!, Part("Socket").Position);
        Assert.True(Part("Scanner/Lamp").GameObject.ActiveSelf);
        Shoot(f, Pack(f).leftArm!, Part("Scanner").Position);
        Assert.True(f.Host.StepUntil(() => door.LocalPosition.Y > closed + 4f, 200));
    }

    [Fact]
    public void A_crate_on_the_shelf_comes_down_when_pulled()
    {
        using var f = new PlayFlowFixture();
        GoToWorld2(f);
        StandAt(f, new Vector3(-20f, 0.2f, 214f), "hand_left_grab");
        var crate = Part("Crate1");
        Shoot(f, Pack(f).leftArm!, crate.Position);
        // Gives the crate time to slide and fall. It must end both nearer to the player, who
        // stands at Z 214, and below the shelf, at Y under 2.
        f.Host.StepSeconds(1.5f);
        Assert.True(crate.Position.Z < 219.5f, $"crate at {crate.Position}");
        Assert.True(crate.Position.Y < 2f);
    }

    /// <summary>
    /// Uses two fixtures in turn on one save directory. The first is disposed before the second
    /// starts, so what the second sees of the victory comes from saved data.
    /// </summary>
    [Fact]
    public void The_arena_boss_once_beaten_stays_beaten_with_its_gate_open_on_the_next_visit()
    {
        var dir = Directory.CreateTempSubdirectory("skyleap-arena").FullName;
        using (var f = new PlayFlowFixture(dir))
        {
            GoToWorld2(f);
            var boss = Part("Boss").GetComponent<Boss_VQ>()!;
            Assert.True(boss.IsAlive);
            Assert.True(Part("ExitGate/Bars").LocalPosition.Y > 1f);
            var tiles = new List<CollapseGround_VQ>();
            GameObject.Find("Hands")!.GetComponentsInChildren(tiles);
            Assert.Equal(9, tiles.Count);
            // Hits the boss directly, without rockets. Each call costs one hit point, so totalHP
            // calls bring it exactly to zero.
            for (int i = 0; i < boss.totalHP; i++) boss.TakeDamage();
            Assert.False(boss.IsAlive);
            Assert.False(Part("FaceView").GameObject.ActiveSelf);
            // Written out while the first fixture is still alive, so that the next one finds the
            // defeat in the shared directory.
            PlayerPrefs.Save();
        }
        using (var f = new PlayFlowFixture(dir))
        {
            // No GoToWorld2 here: the saved progress alone must lead the new fixture back to
            // world_2.
            Assert.True(f.WaitLoaded("world_2"));
            f.Host.Step(3);
            var boss = Part("Boss").GetComponent<Boss_VQ>()!;
            Assert.False(boss.IsAlive);
            Assert.False(Part("FaceView").GameObject.ActiveSelf);
            Assert.True(Part("ExitGate/Bars").LocalPosition.Y < 0f);
        }
    }
    /// <summary>Walks the player with the stick towards a point on the ground, as far as the frames allow.</summary>
    static bool WalkTo(PlayFlowFixture f, Vector3 to, int frames = 600)
    {
        // False means the point was not reached within the frame budget. The extra frame is spent
        // just on success, so that the arrival can take effect before the caller checks.
        if (!f.SteerTo(to, frames)) return false;
        f.Host.Step();
        return true;
    }

    /// <summary>
    /// Counts by isLaunched, so a rocket object that exists without being in flight is left out.
    /// </summary>
    static int RocketsFlying()
    {
        var all = new List<RocketBullet_VQ>();
        EngineObject.FindObjectsOfType(all);
        return all.Count(r => r.isLaunched);
    }

    [Fact]
    public void The_arena_boss_falls_to_the_rockets_of_the_launcher_picked_up_on_the_walk_in_with_its_bar_following()
    {
        using var f = new PlayFlowFixture();
        GoToWorld2(f);
        var boss = Part("Boss").GetComponent<Boss_VQ>()!;
        var bar = EngineObject.FindObjectOfType<BossHPBar_VQ>(true)!;
        // Records each (current, total) pair as it is raised. With 3 hit points the list must
        // finish as (2, 3), (1, 3), (0, 3); a reset or a double hit would break that sequence.
        var hp = new List<(int, int)>();
        Action<int, int> heard = (c, t) => hp.Add((c, t));
        // The event is static and would keep this handler after the fixture is gone, hence the
        // removal in the finally block even when an assertion fails.
        Boss_VQ.OnUpdateHP += heard;
        try
        {
            // In through the power room's gate, over the tiles that give way, to the launcher's stand.
            StandAt(f, new Vector3(-48f, 0.2f, 211f), "hand_left_grab", "hand_right_power");
            // Moves the player up to the tiles and keeps the hands equipped by the call before.
            // The holder must be empty here, so that the item found later is known to come from
            // the stand.
            StandAt(f, new Vector3(-56.6f, 0.2f, 210f));
            var holder = f.Player.Storage!.holder!;
            Assert.Null(holder.HoldingItem);
            Assert.True(WalkTo(f, new Vector3(-63.4f, 0f, 210f)), $"walked over the tiles: at {f.Player.Transform.Position}");
            Assert.True(WalkTo(f, new Vector3(-64f, 0f, 204.2f)), $"walked to the launcher: at {f.Player.Transform.Position}");
            Assert.True(f.Host.StepUntil(() => holder.HoldingItem != null, 120));
            Assert.True(f.Player.Storage.HoldIfContain(boss.requireItem));
            Assert.Equal(0, RocketsFlying());

            Assert.False(boss.isReady);
            // The result of this walk is ignored on purpose: the next check, that the boss became
            // ready, decides whether the player got close enough to the face view.
            WalkTo(f, new Vector3(-64.5f, 0f, 209f), 300);
            Assert.True(f.Host.StepUntil(() => boss.isReady, 600), "the face view made the boss ready");
            Assert.Equal("Scrap Robot", bar.nameText!.Text);
            Assert.True(WalkTo(f, new Vector3(-69.5f, 0f, 210f)), $"walked into the arena: at {f.Player.Transform.Position}");
            Assert.Same(f.Player, boss.ChasePlayer);
            Assert.True(f.Host.StepUntil(() => RocketsFlying() > 0, 300), "a rocket flies at the boss");
            Assert.True(f.Host.StepUntil(() => boss.CurrentHP < boss.totalHP, 300), "a rocket hit the boss");
            // The bar eases towards its value, so it gets a second to catch up. The share is
            // computed after the wait, which also counts rockets that land meanwhile.
            f.Host.StepSeconds(1f);
            float share = (float)boss.CurrentHP / boss.totalHP;
            Assert.Equal(share, bar.progressImage!.FillAmount, 2);

            // A shield keeps the catch away while the rockets finish the fight.
            f.Player.IsInvincible = true;
            Assert.True(f.Host.StepUntil(() => !boss.IsAlive, 1800));
            Assert.True(boss.IsDefeated);
            Assert.True(global::ZQExtension.PlayerPrefsExtension.GetBool("boss_defeated_" + boss.data!.ID, false));
            Assert.True(f.Player.IsAlive);
            // One hit point a rocket, each heard by the bar, and no catch or replay in between.
            Assert.Equal(Enumerable.Range(0, boss.totalHP).Reverse().Select(c => (c, boss.totalHP)), hp);
            f.Host.StepSeconds(1f);
            Assert.Equal(0f, bar.GetComponent<Skyleap.Engine.UI.CanvasGroup>()!.Alpha, 2);
            Assert.Equal(0, RocketsFlying());
        }
        finally
        {
            Boss_VQ.OnUpdateHP -= heard;
        }
    }

    [Fact]
    public void The_arena_boss_chases_the_player_and_falls_to_the_launcher_picked_up_in_the_arena()
    {
        using var f = new PlayFlowFixture();
        GoToWorld2(f);
        var boss = Part("Boss").GetComponent<Boss_VQ>()!;
        Assert.False(boss.isReady);
        // Teleports beside the launcher's creator instead of walking in, so this test does not
        // depend on the tiles or the gate.
        StandAt(f, Part("LauncherCreator").Position + new Vector3(1.3f, -0.5f, 0f));
        var holder = f.Player.Storage!.holder!;
        Assert.True(f.Host.StepUntil(() => holder.HoldingItem != null, 120));
        Assert.Same(boss.requireItem, f.Dm.ItemList!.GetDataOfItem(holder.HoldingItem));

        StandAt(f, Part("FaceView").Position + new Vector3(0f, -1.3f, 0f));
        Assert.True(f.Host.StepUntil(() => boss.isReady, 600));
        StandAt(f, new Vector3(-70f, 0.2f, 210f));
        Assert.True(f.Host.StepUntil(() => boss.stateMachine!.CurrentState is ChaseState_VQ, 600));
        // Single with a predicate fails on no match and on two, so it also catches a duplicate
        // icon for the boss.
        var icon = Assert.Single(RadarIcons(), i => i.follower == boss);
        // Its own picture, the one its record shows elsewhere.
        Assert.NotNull(boss.data!.Avatar);
        Assert.Same(boss.data.Avatar, icon.avatarImage!.Sprite);
        Assert.True(f.Host.StepUntil(() => boss.CurrentHP < boss.totalHP, 300));

        // A shield keeps the catch away while the rockets finish the fight.
        f.Player.IsInvincible = true;
        Assert.True(f.Host.StepUntil(() => !boss.IsAlive, 1800));
        Assert.True(boss.IsDefeated);
        Assert.True(f.Player.IsAlive);
        f.Host.Step(2);
        Assert.DoesNotContain(RadarIcons(), i => i.follower == boss);

        // A replay brings its hit points back, but a beaten boss never shows on the radar again.
        f.Player.IsInvincible = false;
        f.Gm.Replay();
        f.Host.Step(5);
        Assert.True(boss.IsAlive);
        StandAt(f, new Vector3(-70f, 0.2f, 210f));
        // Shows that the boss has noticed the player again. Without this check, a missing icon
        // could simply mean that the chase had not begun.
        Assert.Same(f.Player, boss.ChasePlayer);
        Assert.DoesNotContain(RadarIcons(), i => i.follower == boss);
    }

    /// <summary>
    /// Drops icons that are back in the pool or hidden, since a recycled icon object can still
    /// exist and would be miscounted as shown.
    /// </summary>
    static List<BotIcon_VQ> RadarIcons()
    {
        var all = new List<BotIcon_VQ>();
        EngineObject.FindObjectsOfType(all);
        all.RemoveAll(i => i.IsInPool || !i.GameObject.ActiveInHierarchy);
        return all;
    }
}
