using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

/// <summary>A countdown drawn as a shrinking fill and a time text; it runs on game time, so a pause holds it.</summary>
public class CountDownGroup_VQ : Behaviour
{
    public Image? progressImage;
    public Label? timeText;
    public Tween tween;

    float total;
    int shownSeconds = -1;
    Action<float>? onValue;
    Action? onComplete;
    Action? finish;

    public void CountDown(float time, Action? finish = null)
    {
        if (progressImage != null) progressImage.FillAmount = 1f;
        tween.Kill();
        total = time;
        shownSeconds = -1;
        this.finish = finish;
        onValue ??= UpdateValue;
        onComplete ??= Complete;
        UpdateValue(time);
        tween = Tween.Value(time, 0f, time, onValue).SetEase(Ease.Linear).OnComplete(onComplete);
    }

    protected override void OnDestroy() => tween.Kill();

    void UpdateValue(float value)
    {
        if (timeText != null)
        {
            int s = (int)MathF.Ceiling(value);
            // The text changes once a second; rebuilding it every frame would churn strings.
            if (s != shownSeconds)
            {
                shownSeconds = s;
                timeText.Text = FormatTime(s);
            }
        }
        if (progressImage != null) progressImage.FillAmount = total > 0f ? value / total : 0f;
    }

    void Complete()
    {
        var f = finish;
        finish = null;
        f?.Invoke();
    }

    /// <summary>Whole seconds as "1:05" from a minute up, else "42s".</summary>
    public static string FormatTime(int seconds) =>
        seconds >= 60 ? string.Format("{0}:{1:D2}", seconds / 60, seconds % 60) : string.Format("{0}s", seconds);
}
