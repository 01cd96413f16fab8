using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>A short notice that closes itself after its seconds of real time.</summary>
public class NotifyGUI_VQ : BasePopupGUI
{
    public Label? noti;
    public float turnOffTime = 1.5f;
    public Tween fadeTween;

    public void SetUp(float time, string message)
    {
        turnOffTime = time;
        if (noti != null) noti.Text = message;
        Log.Info("Open notify");
    }

    protected override void OnOpened()
    {
        base.OnOpened();
        Log.Info("Do tween");
        fadeTween.Kill();
        fadeTween = Tween.DelayedCall(turnOffTime, Close, realTime: true);
    }

    protected override void OnDestroy()
    {
        fadeTween.Kill();
        base.OnDestroy();
    }
}
