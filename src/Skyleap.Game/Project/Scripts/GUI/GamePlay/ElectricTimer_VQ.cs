using Skyleap.Engine;

/// <summary>The seconds left on the electric hand's charge, shown while it lasts.</summary>
public class ElectricTimer_VQ : Behaviour
{
    public ZQExtension.GUI.Timer? countDown;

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
        countDown.CountDown((int)MathF.Ceiling(time), OffElectric);
    }

    public void OffElectric()
    {
        countDown?.StopCountDown(true);
        ToggleUse(false);
    }

    public void ToggleUse(bool isUse) => countDown?.GameObject.SetActive(isUse);
}
