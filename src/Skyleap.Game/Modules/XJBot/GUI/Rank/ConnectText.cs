using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using ZQExtension;

namespace XJBot;

/// <summary>A pooled notice that a racer connected or disconnected: fades in, stays a moment, fades out.</summary>
public class ConnectText : RecyclableObject
{
    public Label? text;
    public float timeFade = 0.5f;
    public float timeShow = 1f;
    public Color connectColor = new(0f, 1f, 0f, 1f);
    public Color disconnectColor = new(1f, 0f, 0f, 1f);
    public bool showUpperCase;

    // Racers come and go all the time: the steps are pooled tweens with callbacks made once.
    Tween step;
    Action? fadedIn, stayed, fadedOut;

    /// <summary>Shows a line made by <see cref="ConnectLines"/> (name and state, in capitals when <see cref="showUpperCase"/>).</summary>
    public void Show(string line, bool isConnect)
    {
        if (text == null)
        {
            Recycle();
            return;
        }
        text.Text = line;
        text.Color = (isConnect ? connectColor : disconnectColor) with { A = 0f };
        step.Kill();
        step = text.TweenFade(1f, timeFade).OnComplete(fadedIn ??= FadedIn);
    }

    // A notice switched off meanwhile stops where it is, as a stopped routine would.
    void FadedIn()
    {
        if (GameObject.ActiveInHierarchy) step = Tween.DelayedCall(timeShow, stayed ??= Stayed, realTime: true);
    }

    void Stayed()
    {
        if (GameObject.ActiveInHierarchy && text != null) step = text.TweenFade(0f, timeFade).OnComplete(fadedOut ??= FadedOut);
    }

    void FadedOut()
    {
        if (GameObject.ActiveInHierarchy) Recycle();
    }

    public override void OnRecycled() => step.Kill();
}
