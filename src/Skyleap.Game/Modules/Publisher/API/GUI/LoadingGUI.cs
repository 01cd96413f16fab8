using System.Collections;
using API.Ads;
using API.RemoteConfig;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

namespace API;

/// <summary>
/// The start-up loading screen: the bar fills over the longest wait for the first app-open advertisement,
/// ends within a second once that is settled, then waits for the start-up condition, shows the banner and closes.
/// </summary>
public class LoadingGUI : BaseGUI
{
    public Image? loadImage;
    public float endLoadTime = 1f;
    public bool waitFirebase;
    /// <summary>Shown in place of the bar when start-up cannot go on.</summary>
    public Label? errorText;

    Tween loadTween;
    Func<bool>? Wait;
    bool needWait;
    bool loadEnded;
    bool failed;
    float fill;

    /// <summary>The bar's fill, kept even when the screen has no bar image.</summary>
    public float Fill
    {
        get => loadImage != null ? loadImage.FillAmount : fill;
        private set
        {
            fill = value;
            if (loadImage != null) loadImage.FillAmount = value;
        }
    }

    public bool LoadEnded => loadEnded;

    /// <summary>The screen closes only once <paramref name="wait"/> holds.</summary>
    public LoadingGUI SetWait(Func<bool> wait)
    {
        Wait = wait;
        needWait = true;
        return this;
    }

    public override void Open()
    {
        base.Open();
        StartLoad();
    }

    public bool CheckEnd() => AdManager.Ins is { IsAOAShowed: true } && (!waitFirebase || RemoteConfigManager.Ins is { IsFetchedDatas: true });

    /// <summary>Stops the bar for good and says why; the screen stays, so play never starts on broken content.</summary>
    public void ShowError(string message)
    {
        failed = true;
        loadTween.Kill();
        StopAllCoroutines();
        Log.Error("[Loading] " + message);
        if (loadImage != null && loadImage.Transform.Parent is { } bar) bar.GameObject.SetActive(false);
        if (errorText != null)
        {
            errorText.Text = message;
            errorText.GameObject.SetActive(true);
        }
    }

    public bool HasFailed => failed;

    void StartLoad()
    {
        Fill = 0f;
        loadEnded = false;
        float total = (AdManager.Ins?.RemoteSettings.MaxTimeLoadAOAInStart ?? 10f) + 1f;
        Log.Info(string.Format("Load in {0}s.", total));
        Load(total, 1f, WaitEndLoad);
        StartCoroutine(IEEarlyEnd());
    }

    void Load(float time, float amount, Action finish)
    {
        loadTween.Kill();
        loadTween = Tween.To(() => Fill, v => Fill = v, amount, time).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(finish);
    }

    void WaitEndLoad()
    {
        if (loadEnded || failed) return;
        loadEnded = true;
        StartCoroutine(IEEnd());
    }

    IEnumerator IEEarlyEnd()
    {
        while (!CheckEnd()) yield return null;
        if (loadEnded) yield break;
        Load(endLoadTime, 1f, WaitEndLoad);
    }

    IEnumerator IEEnd()
    {
        if (needWait)
            while (Wait != null && !Wait()) yield return null;
        AdManager.Ins?.ShowBanner();
        Close();
    }
}
