using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>
/// A short notice that closes itself after its seconds of real time. It steps aside while another popup is up, so
/// it never lies over that popup's title; its time runs on meanwhile.
/// </summary>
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

    /// <summary>Shown: not stepped aside for another popup.</summary>
    public bool Showing => noti?.Transform.Parent is not { } panel || panel.GameObject.ActiveSelf;

    protected override void Update()
    {
        base.Update();
        var panel = noti?.Transform.Parent;
        if (panel == null) return;
        bool covered = GUIController.Ins.TopPopupExcept<NotifyGUI_VQ>() != null;
        if (panel.GameObject.ActiveSelf == covered) panel.GameObject.SetActive(!covered);
    }

    protected override void OnDestroy()
    {
        fadeTween.Kill();
        base.OnDestroy();
    }
}
