/*
 * Plays a list of poses on one transform by coroutine, starting each pose through PoseParts and
 * waiting until it is done. Play first calls Stop, which clears the old run and puts the transform
 * back to the first pose.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using ZQExtension.Animation;

/// <summary>Runs its poses a set number of passes (endless below 0), then reports.</summary>
public class SingleTransformAnimation_VQ : SingleAnimation
{
    public Transform? mainTransform;
    public List<TweenTransformConfigs> configs = new();
    public bool reverse;
    public float gizmosSize = 0.5f;
    /// <summary>
    /// Number of passes: 3 runs passes 0 to 2, 0 runs none and goes straight to finish, and a
    /// negative value never reaches finish.
    /// </summary>
    public int loop;

    string? tweenID;
    string TweenID => tweenID ??= "loop_transform_animation_" + InstanceId;
    readonly PoseParts parts = new();

    /// <summary>
    /// Reversing builds a new list on each read, so the run reads it once and keeps it.
    /// </summary>
    public List<TweenTransformConfigs> Configs => reverse ? Enumerable.Reverse(configs).ToList() : configs;

    public override void Play(Action? finish = null)
    {
        Stop();
        StartCoroutine(IERun(finish));
    }

    public override void Stop()
    {
        Tween.KillById(TweenID);
        StopAllCoroutines();
        var list = Configs;
        if (list.Count > 0) list[0].TransformConfigs.PasteValueTo(mainTransform ?? Transform);
    }

    IEnumerator IERun(Action? finish)
    {
        var main = mainTransform ?? Transform;
        var list = Configs;
        for (int pass = 0; loop < 0 || pass < loop; pass++)
        {
            float start = Time.GameTime;
            for (int i = 0; i < list.Count; i++)
            {
                var pose = list[i];
                if (parts.Delay(pose) is { } delay) yield return delay;
                parts.Start(pose, main, TweenID);
                while (parts.Running) yield return null;
            }
            // An endless run of empty or instant poses still yields a frame per pass.
            if (Time.GameTime <= start) yield return null;
        }
        // Reached only when the passes run out; Stop ends the coroutine before this, so a stopped
        // run reports nothing.
        finish?.Invoke();
    }
}
