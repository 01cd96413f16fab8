/*
 * Checks the object pool on a booted game host: which copy a spawn hands back, where a recycled
 * copy rests and when a timed one returns by itself. Each test boots its own host, builds inactive
 * models with Template, spawns through PoolObjects.Ins and reads the outcome from Spark's
 * counters, IsInPool and IdleCount. Idle copies queue by name, so the names given to the templates
 * decide which spawns share copies.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.Pool;

public class Spark : RecyclableObject
{
    public int Spawns;
    public int Recycles;
    public override void OnSpawn()
    {
        Spawns++;
        base.OnSpawn();
    }
    public override void OnRecycled() => Recycles++;
}

public class PoolTests
{
    /// <summary>
    /// The two-second wait only matters when auto is true. The template is switched off so that it
    /// does not act as a live object itself; the spawned copies are switched on.
    /// </summary>
    static Spark Template(string name, bool auto = false, bool unscaled = false)
    {
        var t = new GameObject(name).AddComponent<Spark>();
        t.isAutoRecycle = auto;
        t.unscaledTime = unscaled;
        t.timeAutoRecycle = 2f;
        t.GameObject.SetActive(false);
        return t;
    }

    [Fact]
    public void Recycled_copies_are_reused_first_in_first_out_and_no_new_copy_is_made()
    {
        using var host = GameHost.Boot();
        var template = Template("Fx");
        var a = PoolObjects.Ins.Spawn<Spark>(template)!;
        var b = PoolObjects.Ins.Spawn<Spark>(template)!;
        Assert.NotSame(a, b);
        Assert.Equal("Fx", a.poolName);
        a.Recycle();
        b.Recycle();
        // The second call on an already pooled copy must do nothing, or b would sit in the queue
        // twice and be handed to two callers.
        b.Recycle();
        Assert.Equal(1, b.Recycles);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Same(PoolObjects.Ins.Transform, a.Transform.Parent);
        Assert.Equal(2, PoolObjects.Ins.IdleCount("Fx"));
        var c = PoolObjects.Ins.Spawn<Spark>(template, new Vector3(1, 2, 3))!;
        var d = PoolObjects.Ins.Spawn<Spark>(template)!;
        Assert.Same(a, c);
        Assert.Same(b, d);
        Assert.True(c.GameObject.ActiveSelf);
        Assert.False(c.IsInPool);
        Assert.Equal(new Vector3(1, 2, 3), c.Transform.Position);
        // One spawn as a and one as c, counted on the same component.
        Assert.Equal(2, c.Spawns);
    }

    [Fact]
    public void One_queue_per_name_and_the_wrong_type_gives_none()
    {
        using var host = GameHost.Boot();
        var one = Template("Shared");
        // A separate template object with the same name draws from the same queue.
        var other = Template("Shared");
        var named = Template("Plain");
        // A poolName set by hand wins over the object's name as the queue key.
        named.poolName = "Custom";
        var x = PoolObjects.Ins.Spawn<Spark>(one)!;
        x.Recycle();
        Assert.Same(x, PoolObjects.Ins.Spawn<Spark>(other));
        var y = PoolObjects.Ins.Spawn<Spark>(named)!;
        y.Recycle();
        Assert.Equal(1, PoolObjects.Ins.IdleCount("Custom"));
        Assert.Equal(0, PoolObjects.Ins.IdleCount("Plain"));

        // Never spawned by the pool, so it is queued under its object name.
        var placed = new GameObject("Loose").AddComponent<Spark>();
        placed.Recycle();
        Assert.Same(placed, PoolObjects.Ins.Spawn<Spark>(Template("Loose")));

        Assert.Null(PoolObjects.Ins.Spawn<Skyleap.Engine.Rendering.Camera>(one));
    }

    [Fact]
    public void Spawning_under_a_parent_zeroes_the_local_placement()
    {
        using var host = GameHost.Boot();
        var parent = new GameObject("Holder").Transform;
        parent.Position = new Vector3(5, 0, 0);
        var s = PoolObjects.Ins.Spawn<Spark>(Template("Fx2"), parent)!;
        Assert.Same(parent, s.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 0), s.Transform.Position);
        // The first copy is still out, so this spawn makes a second one.
        var list = new List<Spark> { s, PoolObjects.Ins.Spawn<Spark>(Template("Fx2"))! };
        list.Recyle();
        Assert.Empty(list);
        Assert.Equal(2, PoolObjects.Ins.IdleCount("Fx2"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Auto_recycle_waits_on_game_time_unless_told_to_use_real_time(bool unscaled, bool recycledDuringPause)
    {
        using var host = GameHost.Boot();
        var s = PoolObjects.Ins.Spawn<Spark>(Template("Timed", auto: true, unscaled: unscaled))!;
        // Game time stands still while three real seconds pass, longer than the two-second wait,
        // so only the unscaled copy returns.
        Time.TimeScale = 0f;
        host.StepSeconds(3f);
        Assert.Equal(recycledDuringPause, s.IsInPool);
        Time.TimeScale = 1f;
        host.StepSeconds(2.1f);
        Assert.True(s.IsInPool);
        Assert.Equal(1, s.Recycles);
    }

    [Fact]
    public void An_early_recycle_cancels_the_old_wait()
    {
        using var host = GameHost.Boot();
        var template = Template("Early", auto: true);
        var s = PoolObjects.Ins.Spawn<Spark>(template)!;
        host.StepSeconds(1.5f);
        s.Recycle();
        Assert.Same(s, PoolObjects.Ins.Spawn<Spark>(template));
        // 2.5 s after the first spawn but only 1 s into the second: a surviving old wait would
        // have recycled it by now.
        host.StepSeconds(1f);
        Assert.False(s.IsInPool);
        host.StepSeconds(1.2f);
        Assert.True(s.IsInPool);
    }
}
