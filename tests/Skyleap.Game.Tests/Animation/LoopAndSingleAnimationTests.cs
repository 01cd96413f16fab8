/*
 * Checks the game's small looping and one-shot animations, and the relay that passes named
 * animation events to callbacks, on a booted game. Tests step the host and then read a transform,
 * a text or a colour. Several set Time.TimeScale to zero to tell animations on real time from
 * those on game time, and set it back to one afterwards.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension.Animation;

namespace Skyleap.Game.Tests.Animation;

public class LoopAndSingleAnimationTests
{
    /// <summary>
    /// Deactivates the object before adding the component, so enabling waits until the test calls
    /// SetActive(true). Fields set in between are then in place when the animation starts.
    /// </summary>
    static T Make<T>(Vector3 position) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.Transform.LocalPosition = position;
        var c = go.AddComponent<T>();
        return c;
    }

    [Fact]
    public void A_centred_yoyo_moves_between_its_two_ends_and_restarts_from_the_first_on_enable()
    {
        using var host = GameHost.Boot();
        var yoyo = Make<YoYoAnimation>(new Vector3(0, 1, 0));
        yoyo.pivot = YoYoPivot.Center;
        // A distance of 0.2 centred on y 1 puts the two ends at 0.9 and 1.1.
        yoyo.distance = 0.2f;
        yoyo.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(0.9f, yoyo.Transform.LocalPosition.Y, 3);
        // Both start values lie outside the range of the motion, so the first sample replaces
        // them.
        float min = 10, max = -10;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            float y = yoyo.Transform.LocalPosition.Y;
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }
        // A step need not land exactly on an end, so the ranges reach about 0.01 inwards but only
        // 0.001 outwards.
        Assert.InRange(min, 0.899f, 0.91f);
        Assert.InRange(max, 1.09f, 1.101f);

        host.Step(30);
        // The restart must return to 0.9, which also shows that the centre is still y 1 and not
        // the height at which the object was switched off.
        yoyo.GameObject.SetActive(false);
        yoyo.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(0.9f, yoyo.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_yoyo_keeps_moving_during_a_pause_unless_it_runs_on_game_time()
    {
        using var host = GameHost.Boot();
        var real = Make<YoYoAnimation>(Vector3.Zero);
        var game = Make<YoYoAnimation>(Vector3.Zero);
        // Only this one is switched to game time; the other keeps the default and must move while
        // the time scale is zero.
        game.alwayUpdate = false;
        real.GameObject.SetActive(true);
        game.GameObject.SetActive(true);
        Time.TimeScale = 0f;
        host.Step(30);
        Assert.True(real.Transform.LocalPosition.Y > 0.01f);
        Assert.Equal(0f, game.Transform.LocalPosition.Y, 4);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Loading_text_counts_its_dots_up_and_starts_again_half_a_second_apart()
    {
        using var host = GameHost.Boot();
        var go = new GameObject("Loading");
        go.SetActive(false);
        // Label and animation are both added while the object is inactive, so the label exists by
        // the time the animation is enabled.
        var label = go.AddComponent<Label>();
        go.AddComponent<LoadingTextAnim>();
        go.SetActive(true);
        var seen = new List<string>();
        for (int i = 0; i < 170; i++)
        {
            host.Step();
            // Records a text only when it differs from the last one. The count check comes first
            // because an empty list has no last element.
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
        }
        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading." }, seen.Take(6));
    }

    [Fact]
    public void A_spring_pop_played_twice_finishes_the_first_at_once_and_ends_at_its_size()
    {
        using var host = GameHost.Boot();
        var spring = Make<SpringAnimation>(Vector3.Zero);
        spring.GameObject.SetActive(true);
        int finished = 0;
        // The callbacks add 1 and 10, so the total tells which have run: 1 means just the first,
        // 11 means each once.
        spring.Play(() => finished++);
        host.Step(3);
        Assert.True(spring.Transform.LocalScale.X > 1f);
        spring.Play(() => finished += 10);
        Assert.Equal(1, finished);
        // The scale is back at 1 before the second pop grows, so repeated plays do not build on
        // each other.
        Assert.Equal(1f, spring.Transform.LocalScale.X, 4);
        Time.TimeScale = 0f;
        host.StepSeconds(0.5f);
        Time.TimeScale = 1f;
        Assert.Equal(11, finished);
        Assert.Equal(1f, spring.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_spinning_loop_does_not_restart_on_enable_and_its_stop_restores_the_rotation()
    {
        using var host = GameHost.Boot();
        var spin = Make<SpinningAnim>(Vector3.Zero);
        spin.spinY = true;
        // With one second per turn, a quarter of a second should give about 90 degrees.
        spin.timeDo = 1f;
        spin.GameObject.SetActive(true);
        host.StepSeconds(0.25f);
        float yaw = spin.Transform.LocalEulerAngles.Y;
        Assert.InRange(yaw, 80f, 100f);
        spin.GameObject.SetActive(false);
        spin.GameObject.SetActive(true);
        host.Step();
        // A restart would bring the angle back near zero; the one degree only absorbs rounding.
        Assert.True(spin.Transform.LocalEulerAngles.Y >= yaw - 1f);
        spin.Stop();
        Assert.Equal(Quaternion.Identity, spin.Transform.LocalRotation);
    }

    [Fact]
    public void An_empty_colour_cycle_gives_frames_back()
    {
        using var host = GameHost.Boot();
        var go = new GameObject("Tint");
        go.AddComponent<Image>();
        var anim = go.AddComponent<ColoringAnim>();
        anim.image = go.GetComponent<Image>();
        // The colour list is empty here. A cycle that looped without giving up the frame would
        // keep this call from returning.
        host.Step(5);
        anim.colors.Add(Color.Red);
        host.StepSeconds(1.2f);
        Assert.Equal(Color.Red, anim.image!.Color);
    }

    [Fact]
    public void Animation_events_reach_every_callback_registered_under_their_name()
    {
        using var host = GameHost.Boot();
        var trigger = new GameObject("Relay").AddComponent<AnimationEventTrigger>();
        int hits = 0, actions = 0;
        // Kept in a variable because unregistering needs an equal delegate, and a second lambda
        // with the same body would not match.
        Action hit = () => hits++;
        trigger.RegisterEvent("Hit", hit);
        trigger.RegisterEvent("Hit", () => hits += 10);
        trigger.RegisterEvent("Action", () => actions++);
        trigger.PatchEvent("Hit");
        trigger.UnregisterEvent("Hit", hit);
        trigger.PatchEvent("Hit");
        trigger.PatchEvent("Nothing");
        // The first "Hit" runs both callbacks for 11, and the second runs only the remaining one
        // for 10.
        Assert.Equal(21, hits);
        Assert.Equal(0, actions);
        trigger.ClearEvents();
        trigger.PatchEvent("Action");
        Assert.Equal(0, actions);
    }
}
