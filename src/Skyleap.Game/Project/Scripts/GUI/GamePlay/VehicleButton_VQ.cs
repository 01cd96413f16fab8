using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>A HUD button that equips a vehicle after a rewarded advertisement watched to the end.</summary>
public class VehicleButton_VQ : Behaviour
{
    const string Placement = "get_jetpack_button";

    public VehicleData_VQ? wingData;
    public Button? button;

    protected override void Start() => button?.OnClick.AddListener(OnClick);

    void OnClick()
    {
        var ads = AdManager.Ins;
        if (ads == null) return;
        ads.ShowRewardedVideo(Placement, OnRewarded);
    }

    void OnRewarded(bool finished)
    {
        if (!finished || wingData == null) return;
        GameplayManager_VQ.Ins?.player?.Graphic?.SetVehicle(wingData);
    }
}
