using Skyleap.Engine;

/// <summary>The electric hand's charge as a shrinking fill and the seconds left, shown while it lasts; a pause holds it.</summary>
public class ElectricTimer_VQ : Behaviour
{
    public CountDownGroup_VQ? countDown;

    Action? finish;

    protected override void Start()
    {
        countDown?.GameObject.SetActive(false);
        GrabHand_VQ.OnStartElectric += OnEnableElectric;
        GrabHand_VQ.OnOffElectric += OffElectric;
    }

    protected override void OnDestroy()
    {
        GrabHand_VQ.OnStartElectric -= OnEnableElectric;
        GrabHand_VQ.OnOffElectric -= OffElectric;
    }

    public void OnEnableElectric(float time)
    {
        if (countDown == null) return;
        ToggleUse(true);
        countDown.CountDown(time, finish ??= OffElectric);
    }

    public void OffElectric() => ToggleUse(false);

    public void ToggleUse(bool isUse) => countDown?.GameObject.SetActive(isUse);
}
