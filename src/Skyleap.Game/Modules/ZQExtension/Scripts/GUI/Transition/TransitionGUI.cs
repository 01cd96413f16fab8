/*
 * ShowTransition cancels a transition still under way, drops its callbacks and starts IEShow, then
 * returns the shared settings object so the caller can chain callbacks onto it. IEShow fires them
 * in turn: open-complete once the curtain covers the screen, close after the wait, finish when the
 * curtain is hidden again. Without a curtain the waits and callbacks still run.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>A full-screen curtain that fades in, waits, and fades out, on real time, so a change can happen behind it.</summary>
public class TransitionGUI : Singleton<TransitionGUI>
{
    public float timeOpen = 0.3f;
    public float timeWait = 0.2f;
    public float timeClose = 0.3f;
    public Image? curtain;

    public TransitionSettings settings = new();

    public bool IsShowing { get; private set; }

    Coroutine? running;
    Tween fade;

    protected override void Start()
    {
        if (curtain != null) curtain.GameObject.SetActive(false);
    }

    public TransitionSettings ShowTransition()
    {
        if (running != null) StopCoroutine(running);
        fade.Kill();
        // Callbacks of an interrupted transition are discarded unrun, so they cannot fire during
        // the new one.
        settings.Clear();
        running = StartCoroutine(IEShow());
        return settings;
    }

    IEnumerator IEShow()
    {
        IsShowing = true;
        if (curtain != null)
        {
            curtain.RaycastTarget = true;
            curtain.GameObject.SetActive(true);
            curtain.SetAlpha(0f);
            fade = curtain.TweenFade(1f, timeOpen).SetEase(Ease.InOutSine).SetUpdate(true);
        }
        yield return new WaitForSecondsRealtime(timeOpen);
        settings.CallbackOpenComplete();
        yield return new WaitForSecondsRealtime(timeWait);
        settings.CallbackClose();
        if (curtain != null)
        {
            curtain.RaycastTarget = false;
            fade = curtain.TweenFade(0f, timeClose).SetEase(Ease.InOutSine).SetUpdate(true);
        }
        yield return new WaitForSecondsRealtime(timeClose);
        if (curtain != null) curtain.GameObject.SetActive(false);
        IsShowing = false;
        // Cleared before the finish callback, so a ShowTransition made from inside it does not
        // stop this routine and its handle is not overwritten.
        running = null;
        settings.CallbackFinish();
    }
}
