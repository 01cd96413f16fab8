using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The full-screen white flash that hides a scene change; all on real time, so it runs during a pause.</summary>
public class FlashGUI_VQ : BaseGUI
{
    public float timeFadeIn = 0.25f;
    public float timeStay = 0.2f;
    public float timeFadeOut = 0.35f;
    public Image? fadeImage;

    Action? finish;
    Tween tween;

    public void Fade(Action? finish)
    {
        this.finish = finish;
        tween.Kill();
        if (fadeImage == null)
        {
            RunFinish();
            Close();
            return;
        }
        SetAlpha(0f);
        tween = fadeImage.TweenFade(1f, timeFadeIn).SetEase(Ease.Linear).SetUpdate(true).OnComplete(Stay);
    }

    void Stay() => tween = Tween.DelayedCall(timeStay, FadeOut, realTime: true);

    void FadeOut()
    {
        RunFinish();
        if (fadeImage == null) return;
        tween = fadeImage.TweenFade(0f, timeFadeOut).SetEase(Ease.Linear).SetUpdate(true).OnComplete(Close);
    }

    // A finish may start a new flash; it must run once whatever happens next.
    void RunFinish()
    {
        var f = finish;
        finish = null;
        f?.Invoke();
    }

    void SetAlpha(float a)
    {
        if (fadeImage == null) return;
        var c = fadeImage.Color;
        fadeImage.Color = new Color(c.R, c.G, c.B, a);
    }
}
