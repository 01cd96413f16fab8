/*
 * Boss fights, their rockets and goo, a collapsing tile and the face-view trigger are tested here
 * by stepping the game host and checking the state it leaves. MakeBoss and PlaceGooBoss put a boss
 * near the site, while Flying and GooFlying find the shots in the air. The boss events are static,
 * so the constructor subscribes recorders to them and Dispose takes them off again. Tests read the
 * recorders starts, hp and ends, which begin empty because xUnit builds a new instance for each
 * test case.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.Hands;

public sealed class BossTests : IDisposable
{
    readonly List<string> starts = new();
    readonly List<(int, int)> hp = new();
    int ends;

    public BossTests()
    {
        Boss_VQ.OnStartAttack += starts.Add;
        Boss_VQ.OnEndAttack += End;
        Boss_VQ.OnUpdateHP += Hp;
    }

    /// <summary>
    /// A named method rather than a lambda, so that Dispose can remove an equal delegate; two
    /// separately written lambdas would not match.
    /// </summary>
    void End() => ends++;

    void Hp(int current, int total) => hp.Add((current, total));

    public void Dispose()
    {
        Boss_VQ.OnStartAttack -= starts.Add;
        Boss_VQ.OnEndAttack -= End;
        Boss_VQ.OnUpdateHP -= Hp;
    }

    /// <summary>
    /// The object stays inactive until its fields are filled, so the boss never runs half
    /// configured. With defaultReady off, a test decides through Ready() when the fight starts.
    /// </summary>
    static Boss_VQ MakeBoss(Vector3 offset, int totalHP)
    {
        var go = new GameObject("Boss");
        go.SetActive(false);
        go.Transform.Position = Site + offset;
        var boss = go.AddComponent<Boss_VQ>();
        boss.defaultReady = false;
        boss.totalHP = totalHP;
        boss.nameBoss = "Scrap Robot";
        boss.data = Resources.Load<BossData_VQ>("Datas/Bosses/boss_w2_robot");
        boss.requireItem = Resources.Load<ItemData_VQ>("Datas/Items/item_launcher");
        // The area takes a zero offset instead of the boss's own, so a player dropped at the site
        // counts as inside it wherever the boss stands.
        boss.playerTriggerArea = Volume<PlayerTriggerArea_VQ>(Vector3.Zero, new Vector3(12f, 4f, 12f));
        boss.startTrigger = new GameObject("StartTrigger");
        var point = new GameObject("AttackPoint");
        point.Transform.SetParent(go.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        boss.AttackPoint = point.Transform;
        var gate = new GameObject("Gate");
        boss.door = gate.AddComponent<TogglerGroup_VQ>();
        var bars = new GameObject("Bars").AddComponent<ActiveToggler_VQ>();
        // One toggle is enough to read the door: the bars are active while the boss lives and
        // inactive once its defeat is remembered.
        boss.door.toggles.Add(bars);
        go.SetActive(true);
        return boss;
    }

    [Fact]
    public void Hits_wear_a_boss_down_to_one_stored_defeat_that_the_next_start_remembers()
    {
        // Both fixtures use this directory, which is how the second start finds what the first one
        // saved.
        var dir = Directory.CreateTempSubdirectory("skyleap-boss").FullName;
        using (var f = new PlayFlowFixture(dir))
        {
            var boss = MakeBoss(new Vector3(0f, 0f, 6f), 3);
            f.Host.Step();
            Assert.Equal((3, 3), hp.Last());
            Assert.True(boss.IsAlive);
            Assert.True(boss.door!.toggles[0].GameObject.ActiveSelf);
            boss.Ready();
            Assert.Equal("Scrap Robot", starts.Single());
            boss.TakeDamage();
            boss.TakeDamage();
            Assert.True(boss.IsAlive);
            boss.TakeDamage();
            Assert.False(boss.IsAlive);
            // A hit on a fallen boss must be ignored: the list below ends at (0, 3) and ends stays
            // at 1.
            boss.TakeDamage();
            Assert.Equal(new[] { (3, 3), (2, 3), (1, 3), (0, 3) }, hp);
            Assert.Equal(1, ends);
            Assert.False(boss.startTrigger!.ActiveSelf);
            // The key ends in the name of the data asset that MakeBoss loads, so both starts look
            // up the same record.
            Assert.True(PlayerPrefsExtension.GetBool("boss_defeated_boss_w2_robot", false));
            PlayerPrefs.Save();
        }
        // Drops the first run's entry so that the empty check at the end proves Ready() starts
        // nothing for a defeated boss.
        starts.Clear();
        using (var f = new PlayFlowFixture(dir))
        {
            var boss = MakeBoss(new Vector3(0f, 0f, 6f), 3);
            f.Host.Step();
            Assert.False(boss.IsAlive);
            Assert.False(boss.startTrigger!.ActiveSelf);
            Assert.False(boss.door!.toggles[0].GameObject.ActiveSelf);
            boss.Ready();
            Assert.Empty(starts);
        }
    }

    [Fact]
    public void A_replay_brings_the_hit_points_back_and_ends_the_encounter()
    {
        using var f = new PlayFlowFixture();
        var boss = MakeBoss(new Vector3(0f, 0f, 6f), 4);
        f.Host.Step();
        boss.Ready();
        boss.TakeDamage();
        // The boss is at 3 of 4 here. The replay restores 4 and also raises the end event,
        // although nobody won.
        f.Gm.Replay();
        Assert.Equal(4, boss.CurrentHP);
        Assert.Equal(1, ends);
        Assert.True(boss.IsAlive);
    }

    /// <summary>
    /// The first two cases each lack one condition, readiness or the item, and the third meets
    /// both. The player stands in the area in all three.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Rockets_fly_only_for_a_ready_boss_while_the_player_in_its_area_holds_its_item(bool ready, bool holds, bool fired)
    {
        using var f = new SlabFixture();
        Floor(Vector3.Zero);
        var boss = MakeBoss(new Vector3(0f, 0f, 5f), 3);
        boss.requireItem = Resources.Load<ItemData_VQ>("Datas/Items/item_rocket_launcher");
        if (holds)
        {
            var item = PoolObjects.Ins.Spawn<Item_VQ>(boss.requireItem!.Prefab!, f.Player.Transform)!;
            f.Player.Collect(item);
        }
        Drop(f, new Vector3(0f, 1f, 0f), 30);
        // Confirms the setup first, so a boss left unhurt cannot be blamed on an item that was
        // never collected.
        Assert.Equal(holds, f.Player.Storage!.HoldIfContain(boss.requireItem));
        if (ready) boss.Ready();
        f.Host.StepSeconds(6f);
        // A launch is judged by lost hit points, so the six seconds have to cover the rocket's
        // flight as well as its firing.
        Assert.Equal(fired, boss.CurrentHP < 3);
    }

    [Fact]
    public void A_launcher_asked_every_frame_fires_at_once_and_then_once_per_delay()
    {
        using var f = new SlabFixture();
        var boss = MakeBoss(new Vector3(0f, 0f, 40f), 99);
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Bosses/RocketLauncher")!);
        go.Transform.Position = Site;
        var launcher = go.GetComponent<RocketLauncher_VQ>()!;
        launcher.launchDelayer.SetTimeDelay(1f);
        f.Host.Step();
        int rockets = 0;
        // Three rockets mean one on the first call and one after each of two full delays, so the
        // loop has to last over two seconds of game time and under three. The distant boss keeps
        // them all in the air to be counted.
        for (int i = 0; i < 125; i++)
        {
            launcher.Attack(boss);
            rockets = Flying().Count;
            f.Host.Step();
        }
        Assert.Equal(3, rockets);
    }

    [Fact]
    public void A_rocket_whose_boss_falls_first_is_put_away_without_a_blast_and_one_launched_at_the_mark_hits_at_once()
    {
        using var f = new SlabFixture();
        var boss = MakeBoss(new Vector3(0f, 0f, 30f), 5);
        f.Host.Step();
        var template = Resources.Load<GameObject>("Prefabs/Bosses/BossRocket")!.GetComponent<RocketBullet_VQ>()!;
        var rocket = PoolObjects.Ins.Spawn<RocketBullet_VQ>(template, Site)!;
        rocket.Launch(boss, rocket.Transform);
        f.Host.Step(5);
        // The flag is cleared directly, without damage, so hit points still at 5 show that the
        // rocket did not strike.
        boss.IsAlive = false;
        f.Host.Step();
        Assert.True(rocket.IsInPool);
        Assert.Equal(5, boss.CurrentHP);

        boss.IsAlive = true;
        // Spawned exactly on its mark, the rocket has no distance to cover and must still count as
        // a hit, taking 5 to 4.
        var close = PoolObjects.Ins.Spawn<RocketBullet_VQ>(template, boss.AttackPoint!.Position)!;
        close.Launch(boss, boss.AttackPoint);
        f.Host.Step();
        Assert.True(close.IsInPool);
        Assert.Equal(4, boss.CurrentHP);
    }

    [Fact]
    public void A_collapsing_tile_shakes_gives_way_ignores_more_contacts_and_comes_back_by_itself_or_on_a_replay()
    {
        using var f = new PlayFlowFixture();
        Floor(new Vector3(0f, -6f, 0f));
        var tile = Slab<CollapseGround_VQ>(Vector3.Zero);
        // The toggler sits on the tile's own object, so collapsing switches the tile itself off
        // and the respawn must finish while it is inactive.
        var body = tile.GameObject.AddComponent<ActiveToggler_VQ>();
        (tile.toggler, tile.shakeBeforeCollapse, tile.timeShake, tile.timeRespawn) = (body, true, 0.5f, 2f);
        f.Host.Step();
        var rest = tile.Transform.LocalPosition;
        Drop(f, new Vector3(0f, 1f, 0f), 32);
        Assert.True(tile.isCollapsed);
        Assert.True(tile.GameObject.ActiveSelf);
        // A second contact during the shake must not restart it: the tile still has to be gone 0.7
        // s later, against a shake of 0.5 s.
        tile.OnPlayerStanding(f.Player);
        f.Host.StepSeconds(0.7f);
        Assert.False(tile.GameObject.ActiveSelf);
        f.Host.StepSeconds(2.2f);
        Assert.True(tile.GameObject.ActiveSelf);
        Assert.False(tile.isCollapsed);

        // Starts another collapse and cuts it short with a replay, which must also undo any shift
        // the shaking gave the tile.
        tile.OnPlayerLanded(f.Player);
        f.Host.Step(5);
        f.Gm.Replay();
        Assert.False(tile.isCollapsed);
        Assert.Equal(rest, tile.Transform.LocalPosition);
        // A collapse left pending would switch the tile off after 0.5 s and keep it off for 2 s,
        // so looking after 1 s would catch it.
        f.Host.StepSeconds(1f);
        Assert.True(tile.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_face_view_shows_the_boss_once_makes_it_ready_and_a_replay_arms_it_again()
    {
        using var f = new PlayFlowFixture();
        Floor(Vector3.Zero);
        var boss = MakeBoss(new Vector3(0f, 0f, 12f), 3);
        var trigger = Volume<ViewBotFaceTrigger_VQ>(new Vector3(0f, 1f, 0f));
        trigger.bot = boss;
        trigger.viewGroup = trigger.GameObject.AddComponent<CameraViewGroup_VQ>();
        var point = new GameObject("FacePoint").AddComponent<CameraViewPoint_VQ>();
        point.Transform.Position = boss.Transform.Position + new Vector3(0f, 3f, 0f);
        point.viewTime = 0.5f;
        trigger.viewGroup.viewPoints.Add(point);
        f.Host.Step();
        Drop(f, new Vector3(0f, 1f, 0f), 5);
        Assert.True(trigger.isView);
        // The view is still running, so the boss must not have started; it does so only after the
        // 0.5 s view is over.
        Assert.Empty(starts);
        f.Host.StepSeconds(1f);
        Assert.Equal("Scrap Robot", starts.Single());
        Assert.True(f.Player.IsActivated);
        // Entering again while isView is set must not start the boss a second time.
        trigger.OnPlayerEnter(f.Player);
        f.Host.StepSeconds(1f);
        Assert.Single(starts);
        f.Gm.Replay();
        Assert.False(trigger.isView);
    }

    /// <summary>
    /// Callers pass a long delay, 30 s, so that a single lob happens within the time they watch.
    /// </summary>
    static GooBossJX PlaceGooBoss(float delay)
    {
        Floor(new Vector3(0f, 0f, 9f));
        var goo = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Bosses/GooBoss")!).GetComponent<GooBossJX>()!;
        goo.Transform.Position = Site + new Vector3(0f, 0f, 9f);
        goo.launchDelayer.SetTimeDelay(delay);
        return goo;
    }

    [Fact]
    public void Goo_is_lobbed_only_at_a_player_open_to_harm_and_its_splash_hurts()
    {
        using var f = new SlabFixture();
        Floor(Vector3.Zero);
        var goo = PlaceGooBoss(30f);
        f.Player.IsInvincible = true;
        Drop(f, new Vector3(0f, 1f, 0f), 20);
        // The boss already has its target, so the missing goo comes from invincibility and not
        // from failing to notice the player.
        Assert.Same(f.Player, goo.PlayerP);
        f.Host.StepSeconds(1f);
        Assert.Empty(GooFlying());
        f.Player.IsInvincible = false;
        Assert.True(f.Host.StepUntil(() => GooFlying().Count == 1, 120));
        var bullet = GooFlying().Single();
        Assert.True(f.Host.StepUntil(() => !f.Player.IsAlive, 600));
        // The goo may stop being launched before it returns to the pool, so either state counts as
        // spent at this point.
        Assert.True(bullet.IsInPool || !bullet.isLaunched);
        f.Host.Step(3);
        Assert.Empty(GooFlying());
    }

    // Game time runs at half speed: the lob waits for the clip's hit moment, the return to rest is on the real clock.
    [Fact]
    public void The_goo_boss_turns_to_the_player_attacks_lobs_at_the_hit_moment_with_its_sound_and_rests_a_real_second_later()
    {
        using var f = new SlabFixture();
        Floor(Vector3.Zero);
        var goo = PlaceGooBoss(30f);
        var body = goo.bossPrefab!;
        var animator = goo.monsterAnimator!.animator!;
        f.Player.IsInvincible = true;
        // The sideways 1.5 makes the turn measurable: a body looking straight down the z axis
        // would score about 9 / 9.12 = 0.986, under the 0.99 asked for below.
        Drop(f, new Vector3(1.5f, 1f, 0f), 20);
        Assert.Equal("Idle", animator.CurrentStateName);
        // Time is slowed before the player becomes vulnerable, so the whole attack runs at half
        // speed.
        Time.TimeScale = 0.5f;
        f.Player.IsInvincible = false;
        f.Host.Step();
        var toPlayer = Vector3.Normalize(f.Player.Transform.Position - body.Position);
        Assert.True(Vector3.Dot(body.Forward, toPlayer) > 0.99f, $"faces the player: {body.Forward} vs {toPlayer}");
        double began = Time.RealtimeSinceStartupAsDouble;
        var seen = new List<(double at, string state, int goo, bool sound)>();
        while (Time.RealtimeSinceStartupAsDouble - began < 1.3)
        {
            f.Host.Step();
            // During a blend the state being entered is recorded, so a transition counts as its
            // destination.
            seen.Add((Time.RealtimeSinceStartupAsDouble - began, animator.NextStateName ?? animator.CurrentStateName, GooFlying().Count, SoundPlaying(goo.launchSound!)));
        }
        Time.TimeScale = 1f;
        var firstGoo = seen.First(s => s.goo > 0);
        // The clip's hit moment is 0.45 s of game time in, 0.9 s of real time at half speed.
        Assert.InRange(firstGoo.at, 0.85, 1.0);
        Assert.True(firstGoo.sound);
        Assert.All(seen.Where(s => s.at < firstGoo.at), s => Assert.Equal(0, s.goo));
        Assert.All(seen.Where(s => s.at > 0.1 && s.at < 0.95), s => Assert.Equal("Attack", s.state));
        // One second of game time would last two real seconds here, so Idle after 1.05 s shows
        // that the rest follows the real clock. The span from 0.95 to 1.05 is left unchecked to
        // allow for frame timing.
        Assert.All(seen.Where(s => s.at > 1.05), s => Assert.Equal("Idle", s.state));
    }

    static bool SoundPlaying(Skyleap.Engine.Audio.AudioClip clip)
    {
        var all = new List<Skyleap.Engine.Audio.AudioSource>();
        EngineObject.FindObjectsOfType(all);
        return all.Any(s => s.IsPlaying && s.Clip == clip);
    }

    [Fact]
    public void A_goo_lob_that_meets_a_wall_bursts_there()
    {
        using var f = new SlabFixture();
        var template = Resources.Load<GameObject>("Prefabs/Bosses/GooBullet")!.GetComponent<RocketGooBullet_VQ>()!;
        var wall = new GameObject("Wall");
        wall.Transform.Position = f.Player.Transform.Position + new Vector3(0f, 1f, 4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 0.5f);
        var bullet = PoolObjects.Ins.Spawn<RocketGooBullet_VQ>(template, f.Player.Transform.Position + new Vector3(0f, 1f, 9f))!;
        var from = new GameObject("From");
        // Turned to face -z, from the goo at z + 9 towards the player, with the wall between them
        // at z + 4.
        from.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        bullet.Launch(f.Player, from.Transform);
        Assert.True(f.Host.StepUntil(() => !bullet.isLaunched, 300));
        // The wall reaches 0.25 either side of its centre, so the goo may end at most 0.25 past
        // the far face; one that flew through would be further on.
        Assert.True(bullet.Transform.Position.Z > wall.Transform.Position.Z - 0.5f);
        f.Host.StepSeconds(0.3f);
        Assert.True(bullet.IsInPool);
    }

    /// <summary>
    /// Filters on isLaunched, so rockets that are spent or not yet fired are left out of the count.
    /// </summary>
    static List<RocketBullet_VQ> Flying()
    {
        var all = new List<RocketBullet_VQ>();
        EngineObject.FindObjectsOfType(all);
        all.RemoveAll(r => !r.isLaunched);
        return all;
    }

    static List<RocketGooBullet_VQ> GooFlying()
    {
        var all = new List<RocketGooBullet_VQ>();
        EngineObject.FindObjectsOfType(all);
        all.RemoveAll(r => !r.isLaunched);
        return all;
    }
}
