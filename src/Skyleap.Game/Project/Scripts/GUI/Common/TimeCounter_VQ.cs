/*
 * Runs one countdown at a time as a linear tween from the given seconds to 0, showing the object
 * while it runs.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

/// <summary>A game-time count-down with a ring, warning-coloured over its last 3 seconds.</summary>
public class TimeCounter_VQ : Behaviour
{
    public Label? text;
    public Color warningColor = new(1f, 0.3f, 0.3f, 1f);
    public Image? progressImage;
    [NonSerialized] public Tween tween;

    public void CountDown(float time, Action? finish)
    {
        GameObject.SetActive(true);
        // Ends an earlier countdown, or two tweens would write the same text and ring.
        tween.Kill();
        tween = Tween.Value(time, 0f, time, value => Show(value, time)).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Hidden before finish runs, so a finish that starts a new countdown leaves the object
            // visible.
            GameObject.SetActive(false);
            finish?.Invoke();
        });
    }

    public void StopCountDown()
    {
        tween.Kill();
        GameObject.SetActive(false);
    }

    void Show(float value, float time)
    {
        if (text != null)
        {
            // Rounds up, so 2.1 seconds left reads 3 and 0 appears only at the end.
            text.Text = string.Format("{0}", (int)MathF.Ceiling(value));
            text.Color = value > 3f ? Color.White : warningColor;
        }
        if (progressImage != null) progressImage.FillAmount = time > 0f ? value / time : 0f;
    }
}
