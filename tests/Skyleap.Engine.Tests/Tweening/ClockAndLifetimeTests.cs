/*
 * Pins down which clock moves a tween, when its callbacks run and what ends it. Each test starts
 * tweens on a captured variable or a transform, advances time with Play, then checks values,
 * callback counts and whether the handle is still active. Time scale and the set of active tweens
 * are shared state, so the order of Play calls and changes between them is part of each check.
 */
using Skyleap.Engine.Tweening;

namespace Skyleap.Engine.Tests.Tweening;

public sealed class ClockAndLifetimeTests : TweenHost
{
    /// <summary>
    /// Game time gets 0.25 + 0 + 0.25 = 0.5 s, while real time gets 0.25 + 0.5 + 0.25 = 1 s and so
    /// reaches the end.
    /// </summary>
    [Fact]
    public void Real_time_tweens_run_through_a_pause_and_game_time_ones_wait()
    {
        float game = 0f, real = 0f;
        Tween.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Play(0.25f);
        Time.TimeScale = 0f;
        Play(0.5f);
        Assert.Equal(0.25f, game, 5);
        Assert.Equal(0.75f, real, 5);
        Time.TimeScale = 1f;
        Play(0.25f);
        Assert.Equal(0.5f, game, 5);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void Half_time_scale_halves_game_time_tweens()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        Time.TimeScale = 0.5f;
        Play(1f);
        Assert.Equal(0.5f, value, 5);
    }

    [Fact]
    public void Fixed_step_tweens_advance_in_fixed_steps_and_stop_in_a_pause()
    {
        var t = NewTransform();
        int frameStepsSeen = 0;
        // The counter rises only for updates made inside a fixed step, which ties the tween's
        // progress to those steps.
        var tween = t.TweenMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed)
            .OnUpdate(() => { if (Time.InFixedStep) frameStepsSeen++; });
        Play(0.5f);
        // 0.5 s holds 25 fixed steps of 0.02 s.
        Assert.Equal(25, frameStepsSeen);
        Assert.Equal(0.5f, t.Position.X, 3);
        Time.TimeScale = 0f;
        Play(0.5f);
        Assert.Equal(0.5f, t.Position.X, 3);
        Assert.True(tween.IsActive);
    }

    /// <summary>
    /// The 2 s pause adds nothing to the game-time call, which needs 0.875 + 0.125 s after it. The
    /// last Play shows that neither call repeats.
    /// </summary>
    [Fact]
    public void Delayed_calls_run_once_on_their_clock()
    {
        int game = 0, real = 0;
        Tween.DelayedCall(1f, () => game++);
        Tween.DelayedCall(1f, () => real++, realTime: true);
        Time.TimeScale = 0f;
        Play(2f);
        Assert.Equal(0, game);
        Assert.Equal(1, real);
        Time.TimeScale = 1f;
        Play(0.875f);
        Assert.Equal(0, game);
        Play(0.125f);
        Assert.Equal(1, game);
        Play(2f);
        Assert.Equal(1, game);
        Assert.Equal(1, real);
    }

    [Fact]
    public void A_delay_waits_and_the_start_value_is_read_when_the_tween_starts()
    {
        var t = NewTransform();
        int starts = 0;
        t.TweenLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);
        Play(0.25f);
        // Moved during the delay, so the tween must start from 6: halfway to 10 is 8. A start
        // value read at creation would give 5 instead.
        t.LocalPosition = new Vector3(6, 0, 0);
        Play(0.25f);
        Assert.Equal(6f, t.LocalPosition.X, 5);
        Assert.Equal(1, starts);
        Play(0.5f);
        Assert.Equal(8f, t.LocalPosition.X, 5);
    }

    [Fact]
    public void Callbacks_run_in_order_and_a_plain_kill_never_completes()
    {
        var log = new List<string>();
        float value = 0f;
        var done = Tween.To(() => value, v => value = v, 1f, 0.25f).SetLoops(2)
            .OnStart(() => log.Add("start")).OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Play(0.5f);
        // The first step is logged before the second update, but the final step follows the last
        // update. The last loop counts as a step too, then complete comes before kill.
        Assert.Equal(["start", "update", "step", "update", "update", "update", "step", "complete", "kill"], log);
        Assert.False(done.IsActive);

        log.Clear();
        var killed = Tween.To(() => value, v => value = v, 5f, 1f)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Play(0.25f);
        killed.Kill();
        // The second Kill finds the tween already ended, so the log holds a single "kill".
        killed.Kill();
        Play(1f);
        Assert.Equal(["kill"], log);
        Assert.True(value < 5f);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_completes()
    {
        var t = NewTransform();
        int completes = 0;
        var tween = t.TweenScale(3f, 1f).OnComplete(() => completes++);
        Play(0.25f);
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.Equal(1, completes);

        var endless = t.TweenLocalMove(new Vector3(0, 2, 0), 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        Play(0.5f);
        // An endless yoyo has no natural end; Complete puts it at the target value 2, not back at
        // its start, and still calls OnComplete.
        endless.Complete();
        Assert.Equal(2f, t.LocalPosition.Y, 5);
        Assert.Equal(2, completes);
        Assert.False(endless.IsActive);
    }

    [Fact]
    public void A_kept_handle_of_an_ended_tween_does_not_touch_the_pooled_tween_that_reuses_it()
    {
        float a = 0f, b = 0f;
        var old = Tween.To(() => a, v => a = v, 1f, 0.125f);
        Play(0.25f);
        Assert.False(old.IsActive);
        var fresh = Tween.To(() => b, v => b = v, 1f, 1f);
        // Proves that the pool handed the same core to the new tween; without that the calls on
        // the old handle below would show nothing.
        Assert.Same(old.core, fresh.core);
        old.Kill();
        // Were the stale handle obeyed, the fresh tween would loop on without end or its
        // completion would set a to 99.
        old.SetLoops(-1).OnComplete(() => a = 99f);
        Play(1f);
        Assert.Equal(1f, b);
        Assert.Equal(1f, a);
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
    }

    [Fact]
    public void Kill_by_string_id_int_id_and_target()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var byName = a.TweenMove(Vector3.One, 1f).SetId("toggle_7");
        var byNumber = b.TweenScale(2f, 1f).SetId(42);
        var onB = b.TweenLocalRotate(new Vector3(0, 90, 0), 1f);
        var other = a.TweenScale(2f, 1f).SetId("toggle_8");
        Play(0.125f);
        Assert.True(Tween.IsTweeningId("toggle_7"));
        // The id is joined at run time, giving a different string instance, so ids must match by
        // content and not by reference.
        Assert.Equal(1, Tween.KillById("toggle_" + 7));
        Assert.False(byName.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(1, Tween.KillById(42));
        Assert.False(byNumber.IsActive);
        Assert.True(Tween.IsTweening(b));
        Assert.Equal(1, b.KillTweens());
        Assert.False(onB.IsActive);
        Assert.False(Tween.IsTweening(b));
        // The tween was made on the transform, yet killing by its game object finds it. Only
        // "toggle_8" is left on a, hence 1.
        Assert.Equal(1, Tween.KillTarget(a.GameObject));
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Tweens_of_destroyed_pooled_or_recycled_targets_stop_without_calling_back()
    {
        var destroyed = NewTransform("destroyed");
        var pooled = NewTransform("pooled");
        var recycled = NewTransform("recycled");
        int calls = 0;
        var t1 = destroyed.TweenMove(Vector3.One, 1f).OnUpdate(() => calls++).OnComplete(() => calls++).OnKill(() => calls++);
        var t2 = pooled.TweenMove(Vector3.One, 1f).OnKill(() => calls++);
        var t3 = recycled.TweenMove(Vector3.One, 1f).OnKill(() => calls++);
        Play(0.125f);
        calls = 0;
        EngineObject.Destroy(destroyed.GameObject);
        pooled.GameObject.SetActive(false);
        recycled.GameObject.SetActive(false);
        // Switched off and on again before any frame runs, so a check of the active state in the
        // next frame alone would miss it.
        recycled.GameObject.SetActive(true);
        var before = recycled.Position;
        // The destroyed object lives to the end of this frame and may still be moved in it.
        Play(0.125f);
        // Counting starts afresh after the destroyed object's last frame; from here on no callback
        // may run, OnKill included.
        calls = 0;
        Play(0.5f);
        Assert.False(t1.IsActive);
        Assert.False(t2.IsActive);
        Assert.False(t3.IsActive);
        Assert.Equal(0, calls);
        Assert.Equal(before, recycled.Position);
    }

    /// <summary>
    /// Being inactive at creation does not stop the tween, nor does activation; the later switch
    /// from active to inactive does.
    /// </summary>
    [Fact]
    public void A_tween_made_on_an_inactive_object_runs_until_that_object_is_deactivated_again()
    {
        var t = NewTransform();
        t.GameObject.SetActive(false);
        var tween = t.TweenLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        Play(0.25f);
        Assert.Equal(1f, t.LocalPosition.X, 5);
        t.GameObject.SetActive(true);
        Play(0.25f);
        Assert.True(tween.IsActive);
        t.GameObject.SetActive(false);
        Play(0.25f);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_callback_that_kills_its_own_tween_or_starts_another_is_safe()
    {
        float a = 0f, b = 0f;
        // Assigned first because the lambda captures the variable before Tween.To has returned the
        // handle.
        Tween self = default;
        self = Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() => { if (a >= 0.25f) self.Kill(); });
        Tween.To(() => b, v => b = v, 1f, 0.125f).OnComplete(() => Tween.To(() => b, v => b = v, 0f, 0.25f).SetEase(Ease.Linear));
        Play(1f);
        // The kill inside the update at 0.25 must stop further writes, so a stays there for the
        // rest of the second.
        Assert.Equal(0.25f, a, 5);
        Assert.Equal(0f, b);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// The exception must not escape Play or end the tween early: the value still reaches 1 and
    /// OnKill runs once.
    /// </summary>
    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_finishes()
    {
        float value = 0f;
        int kills = 0;
        Tween.To(() => value, v => value = v, 1f, 0.25f).OnUpdate(() => throw new InvalidOperationException("boom")).OnKill(() => kills++);
        Play(0.5f);
        Assert.Equal(1f, value);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Routines_can_wait_for_a_tween()
    {
        var t = NewTransform();
        var runner = t.GameObject.AddComponent<Waiter>();
        runner.Tween = t.TweenMove(new Vector3(0, 1, 0), 0.5f);
        runner.StartCoroutine(runner.Run());
        // At 0.375 s the 0.5 s tween is still running; the next Play goes to 0.625 s, leaving time
        // for the routine to resume.
        Play(0.375f);
        Assert.False(runner.Done);
        Play(0.25f);
        Assert.True(runner.Done);
    }

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Set this before starting the routine, as Run reads it on its first step.
        /// </summary>
        public Tween Tween;
        public bool Done;

        public System.Collections.IEnumerator Run()
        {
            yield return Tween.WaitForCompletion();
            Done = true;
        }
    }
}
