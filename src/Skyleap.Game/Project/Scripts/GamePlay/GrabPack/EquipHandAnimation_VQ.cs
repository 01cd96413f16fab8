/*
 * Shrinks the listed parts to nothing, then starts growing them one after another, timeStep apart,
 * and calls finish after the last wait. Stopping the animation drops that callback.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>The arm grows back part by part when a hand is equipped.</summary>
public class EquipHandAnimation_VQ : Behaviour
{
    public float timeScale = 0.15f;
    public float timeStep = 0.08f;
    public List<Transform> targets = new();

    string TweenId => "equip_hand_animation_" + InstanceId;

    public void Play(Action? finish)
    {
        StopAnimation();
        StartCoroutine(IEPlay(finish));
    }

    public void StopAnimation()
    {
        StopAllCoroutines();
        // The tweens run apart from the coroutine, so both must be stopped.
        Tween.KillById(TweenId);
    }

    /// <summary>Every part at full size at once.</summary>
    public void ResetScale()
    {
        StopAnimation();
        foreach (var t in targets) if (t != null) t.LocalScale = Vector3.One;
    }

    IEnumerator IEPlay(Action? finish)
    {
        foreach (var t in targets) if (t != null) t.LocalScale = Vector3.Zero;
        foreach (var t in targets)
        {
            if (t == null) continue;
            t.TweenScale(1f, timeScale).SetEase(Ease.OutBack).SetId(TweenId);
            yield return new WaitForSeconds(timeStep);
        }
        // With the defaults the last part still has about 0.07 s to grow here.
        finish?.Invoke();
    }
}
