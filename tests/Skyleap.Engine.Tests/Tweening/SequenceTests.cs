/*
 * Checks how a sequence lays tweens, waits and callbacks on one timeline, and how it behaves when
 * looped, reversed, nested, killed or run during a pause. Append and AppendInterval extend the end
 * of the timeline, Join starts together with the step appended before it, and Insert takes an
 * absolute time. Each test builds its chain on new transforms, advances with Play, and compares
 * positions and callback counts with what the timeline gives for that moment.
 */
using Skyleap.Engine.Tweening;

namespace Skyleap.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenHost
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_keep_their_places_on_the_timeline()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var log = new List<string>();
        // The resulting timeline: first move of a 0 to 1 s, scale of b 0 to 0.5 s, inserted move
        // of b 0.25 to 0.5 s, callback at 0.75 s, wait 1 to 1.5 s, callback at 1.5 s, second move
        // of a 1.5 to 2 s. The inserted steps fall inside that span, so the length stays 2 s.
        var s = Tween.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(a.TweenLocalMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a moved")))
            .Join(b.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("after wait"))
            .Append(a.TweenLocalMove(new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, b.TweenLocalMove(new Vector3(0, 0, 1), 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0.75f, () => log.Add("at 0.75"))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2f, s.Duration, 5);
        Play(0.5f);
        Assert.Equal(0.5f, a.LocalPosition.X, 5);
        Assert.Equal(2f, b.LocalScale.X, 5);
        Assert.Equal(1f, b.LocalPosition.Z, 5);
        Assert.Equal(["begin"], log);
        // Now at 1.25 s. The log follows timeline order, not the order of the calls above: "at
        // 0.75" was added last but comes before "a moved".
        Play(0.75f);
        Assert.Equal(["begin", "at 0.75", "a moved"], log);
        Assert.Equal(1f, a.LocalPosition.X, 5);
        Assert.Equal(0f, a.LocalPosition.Y, 5);
        // Lands exactly on 1.5 s, where the callback is due and fires while the second move is
        // still at its start.
        Play(0.25f);
        Assert.Equal(["begin", "at 0.75", "a moved", "after wait"], log);
        Assert.Equal(0f, a.LocalPosition.Y, 5);
        Play(0.25f);
        Assert.Equal(1f, a.LocalPosition.Y, 5);
        Play(0.25f);
        Assert.Equal(["begin", "at 0.75", "a moved", "after wait", "done"], log);
        Assert.Equal(2f, a.LocalPosition.Y, 5);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_later_step_starts_from_where_the_earlier_one_left_the_value()
    {
        var t = NewTransform();
        // Starting at -15 tells the two possible behaviours apart: had the second step taken its
        // start value when it was built, it would run from -15 to -15 and never pass through 0.
        t.LocalEulerAngles = new Vector3(0, 0, -15);
        Tween.Sequence()
            .Append(t.TweenLocalRotate(new Vector3(0, 0, 15), 1f).SetEase(Ease.Linear))
            .Append(t.TweenLocalRotate(new Vector3(0, 0, -15), 1f).SetEase(Ease.Linear));
        Play(1f);
        // DeltaAngle folds the angle into a signed difference, so 345 and -15 count as the same.
        Assert.Equal(15f, Mathf.DeltaAngle(0, t.LocalEulerAngles.Z), 2);
        Play(0.5f);
        Assert.Equal(0f, Mathf.DeltaAngle(0, t.LocalEulerAngles.Z), 2);
        Play(0.5f);
        Assert.Equal(-15f, Mathf.DeltaAngle(0, t.LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_steps_and_runs_its_callbacks_every_pass()
    {
        var t = NewTransform();
        int begins = 0, ends = 0, passes = 0;
        var s = Tween.Sequence()
            .AppendCallback(() => begins++)
            .Append(t.TweenLocalMove(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMove(new Vector3(2, 2, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => ends++)
            .SetLoops(-1)
            .OnStepComplete(() => passes++);
        // A quarter second into the second pass: X is halfway to 2, and Y is back at 0 although
        // the first pass left it at 2.
        Play(1.25f);
        Assert.Equal(new Vector3(1, 0, 0), t.LocalPosition);
        Assert.Equal(2, begins);
        Assert.Equal(1, ends);
        // Stops at exactly 3 s. Three passes have ended and the fourth has already begun, hence
        // four begins against three ends.
        Play(1.75f);
        Assert.Equal(3, passes);
        Assert.Equal(4, begins);
        Assert.Equal(3, ends);
        Assert.True(s.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_in_reverse_without_callbacks()
    {
        var t = NewTransform();
        int calls = 0;
        Tween.Sequence()
            .Append(t.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(t.TweenLocalMove(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // 0.25 s into the return leg, so the second move is half undone: Y is 0.5 and X is still
        // 1.
        Play(1.25f);
        Assert.Equal(new Vector3(1, 0.5f, 0), t.LocalPosition);
        Play(0.5f);
        Assert.Equal(new Vector3(0.5f, 0, 0), t.LocalPosition);
        Play(0.25f);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        // The callback's place at 0.5 s is crossed once forwards and once backwards; only the
        // forward crossing counts.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Killing_a_sequence_by_id_or_through_a_member_stops_every_step_and_a_dead_member_target_ends_it()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        int kills = 0;
        var member = a.TweenLocalMove(Vector3.One, 1f).OnKill(() => kills++);
        var s = Tween.Sequence().Append(member).Join(b.TweenScale(3f, 1f)).SetId("seq").OnKill(() => kills++);
        Play(0.25f);
        Assert.True(Tween.IsTweening(b));
        // Killing by the target of one member takes the whole sequence down. The return value
        // counts one kill, yet both OnKill handlers run, the member's and the sequence's.
        Assert.Equal(1, Tween.KillTarget(a));
        Assert.False(s.IsActive);
        Assert.False(member.IsActive);
        Assert.Equal(2, kills);

        var c = NewTransform("c");
        var s2 = Tween.Sequence().Append(c.TweenLocalMove(Vector3.One, 1f)).AppendInterval(1f).SetId("seq");
        // The first sequence used the same id but is already dead, so only the new one is counted.
        Assert.Equal(1, Tween.KillById("seq"));
        Assert.False(s2.IsActive);

        var d = NewTransform("d");
        int dCalls = 0;
        var s3 = Tween.Sequence().AppendInterval(0.25f).Append(d.TweenScale(2f, 1f)).AppendCallback(() => dCalls++);
        Play(0.5f);
        // Deactivating the object while its step is running ends the sequence, so the callback due
        // at 1.25 s is not reached in the 2 s that follow.
        d.GameObject.SetActive(false);
        Play(2f);
        Assert.False(s3.IsActive);
        Assert.Equal(0, dCalls);
    }

    [Fact]
    public void A_started_tween_cannot_join_a_sequence_and_a_sequence_can_hold_a_sequence()
    {
        var t = NewTransform();
        var running = t.TweenScale(2f, 1f);
        // One frame is enough to start the tween. Append then leaves it out, and the outer
        // sequence stays empty with a length of 0.
        Play(0.125f);
        var outer = Tween.Sequence().Append(running);
        Assert.Equal(0f, outer.Duration);

        var u = NewTransform("u");
        var inner = Tween.Sequence().Append(u.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear)).AppendInterval(0.5f);
        // The inner sequence counts with its trailing wait: 0.5 + (0.5 + 0.5) + 1 = 2.5 s.
        var both = Tween.Sequence().AppendInterval(0.5f).Append(inner).Append(u.TweenLocalMove(new Vector3(1, 1, 0), 1f).SetEase(Ease.Linear));
        Assert.Equal(2.5f, both.Duration, 5);
        Play(0.75f);
        Assert.Equal(0.5f, u.LocalPosition.X, 5);
        Play(1.25f);
        Assert.Equal(new Vector3(1, 0.5f, 0), u.LocalPosition);
    }

    [Fact]
    public void Real_time_sequences_run_through_a_pause()
    {
        var t = NewTransform();
        Tween.Sequence().AppendInterval(0.5f).Append(t.TweenScale(0f, 0.5f).SetEase(Ease.InBack)).SetUpdate(true);
        // Stops scaled time; SetUpdate(true) makes the sequence run on real time, so it still
        // finishes.
        Time.TimeScale = 0f;
        Play(1f);
        Assert.Equal(Vector3.Zero, t.LocalScale);
    }
}
