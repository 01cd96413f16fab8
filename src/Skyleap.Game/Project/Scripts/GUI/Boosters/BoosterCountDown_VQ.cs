/*
 * Shows a countdown while its booster runs, driven by the booster manager's static event. Start
 * hides the countdown and subscribes; an event for the same booster toggles it and, when the
 * booster starts, runs it for TimeUse.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>The countdown of one booster while it runs, from wherever it was started.</summary>
public class BoosterCountDown_VQ : Behaviour
{
    public Image? avatar;
    public Booster_VQ? booster;
    public CountDownGroup_VQ? countDown;

    bool subscribed;

    protected override void Start()
    {
        if (avatar != null && booster?.Avatar != null) avatar.Sprite = booster.Avatar;
        ToggleUse(false);
        BoosterManager_VQ.OnUpdateBoosterState += OnUpdateState;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // The event is static, so a handler left on it would still be called after this object is
        // destroyed.
        if (subscribed) BoosterManager_VQ.OnUpdateBoosterState -= OnUpdateState;
    }

    public void ToggleUse(bool isUse) => countDown?.GameObject.SetActive(isUse);

    void OnUpdateState(Booster_VQ changed, bool isUse)
    {
        if (booster == null || changed.ID != booster.ID) return;
        ToggleUse(isUse);
        if (isUse) countDown?.CountDown(changed.TimeUse);
    }
}
