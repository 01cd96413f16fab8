/*
 * Runs a linear tween from the given time down to zero and rewrites the text only when the whole
 * second changes; a new call replaces a running count.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;

/// <summary>A count-down written in the world, in whole seconds rounded up.</summary>
public class TMPCountdown_VQ : Behaviour
{
    public WorldText? timeText;
    public Tween tween;

    public void CountDown(float time, Action? finish)
    {
        tween.Kill();
        var text = timeText;
        int shown = int.MinValue;
        tween = Tween.Value(time, 0f, time, value =>
        {
            // 2.1 shows as 3, and 0 appears only at the end.
            int second = (int)MathF.Ceiling(value);
            if (second == shown || text == null) return;
            shown = second;
            text.Text = string.Format("{0}", second);
        }).SetEase(Ease.Linear).OnComplete(finish);
    }
}
