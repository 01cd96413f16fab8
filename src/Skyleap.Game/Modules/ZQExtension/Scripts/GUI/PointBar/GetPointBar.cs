/*
 * Plays a collect effect in which pooled icons jump from a point, then fly to the target image.
 * Get starts a coroutine that launches the icons together and waits until each has reported its
 * arrival. Every arrival calls stepFinish and pops the target, and finish follows the last one.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

namespace ZQExtension.UI;

/// <summary>
/// A burst of the bar's icon: copies spring out from a point, scatter, and fly into the bar's icon, which pops on
/// each arrival. Runs on real time, so it goes on while the game is paused.
/// </summary>
public class GetPointBar : Behaviour
{
    public Image? target;
    public float jumpPower = 50f;
    public float jumpRange = 100f;
    public JumpIcon? iconPrefab;
    public float timeIncrease = 0.15f;
    public float totalTimeRoot = 1f;

    [NonSerialized] public Sequence iconSeq;

    public void Get(int quantities, Vector3 position, Action? stepFinish, Action? finish) =>
        StartCoroutine(IEGet(quantities, position, stepFinish, finish));

    IEnumerator IEGet(int quantities, Vector3 position, Action? stepFinish, Action? finish)
    {
        // With a quantity of zero or less nothing is launched and the wait is skipped, so finish
        // is called straight away.
        int pending = quantities;
        for (int i = 0; i < quantities; i++) Fly(i, position, () =>
        {
            pending--;
            stepFinish?.Invoke();
            PopTarget();
        });
        while (pending > 0) yield return null;
        finish?.Invoke();
    }

    void Fly(int index, Vector3 position, Action arrived)
    {
        if (iconPrefab == null || target == null)
        {
            // With nothing to draw the arrival is reported at once, so the caller's step and
            // finish callbacks still come.
            arrived();
            return;
        }
        var icon = PoolObjects.Ins.Spawn<JumpIcon>(iconPrefab, Transform)!;
        icon.Transform.LocalScale = Vector3.One;
        var rect = icon.Rect;
        rect?.SetWorldPosition(position);
        var targetRect = target.GetComponent<RectTransform>();
        var size = targetRect != null ? targetRect.Rect.Size : new Vector2(64f, 64f);
        icon.SetIcon(target.Sprite, true);
        // SetIcon has just applied the sprite's native size, so the target's size must be set
        // after it.
        icon.SetSize(size);

        var land = position + new Vector3(Rng.Range(-jumpRange, jumpRange), Rng.Range(-jumpRange, jumpRange), 0f);
        // Each icon takes timeIncrease longer than the one before, which staggers the arrivals. By
        // default index 2 takes 1 + 0.15 * 2 = 1.3 s; with r at 0.5 that is 0.65 s of jump and
        // 0.65 s of flight.
        float total = totalTimeRoot + timeIncrease * index;
        float r = Rng.Range(0.4f, 0.6f);
        float jumpTime = r * total;
        float flightTime = total - r * total;
        var end = target.Transform.Position;
        float power = jumpPower * target.Transform.LossyScale.Y;
        var seq = Tween.Sequence();
        seq.Append(Tween.Value(0f, 1f, jumpTime, t =>
        {
            var p = Vector3.Lerp(position, land, t);
            // A parabola that is zero at both ends and peaks at power when t is 0.5; at t = 0.25
            // it adds 0.75 * power.
            p.Y += power * 4f * t * (1f - t);
            rect?.SetWorldPosition(p);
        }).SetEase(Ease.Linear));
        seq.Append(Tween.Value(land, end, flightTime, p => rect?.SetWorldPosition(p)));
        seq.SetUpdate(true);
        seq.OnComplete(() =>
        {
            icon.Recycle();
            arrived();
        });
    }

    void PopTarget()
    {
        if (target == null) return;
        iconSeq.Kill();
        var t = target.Transform;
        // A pop lasts 0.3 s but icons land 0.15 s apart by default, so each restarts from scale 1
        // rather than from a half-grown icon.
        t.LocalScale = Vector3.One;
        iconSeq = Tween.Sequence();
        iconSeq.Append(t.TweenScale(1.3f, 0.1f));
        iconSeq.Append(t.TweenScale(1f, 0.2f));
        iconSeq.SetUpdate(true);
    }
}
