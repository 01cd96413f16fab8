/*
 * Shows a landing bonus and doubles the held amount after a finished rewarded advertisement.
 * SetData supplies the amount and must come first.
 */
using API.Ads;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>A landing bonus popup; its buttons are bound in its layout and no code opens it.</summary>
public class LandingMoneyGUI_VQ : BasePauseGUI
{
    public Button? noThanks;
    public Button? closesBtn;
    public Button? getMoney;
    public Label? moneyValue;
    public BigNumber_VQ moneyGet = BigNumber_VQ.Zero;

    public void SetData(BigNumber_VQ moneyLanding)
    {
        moneyGet = moneyLanding.CloneNumber();
        if (moneyValue != null) moneyValue.Text = moneyGet.ToString();
    }

    public void GetRewardMoney() =>
        AdManager.Ins?.ShowRewardedVideo("double_money_landing" + (DataManager_VQ.Ins?.CurrentWorldID ?? ""), OnAd);

    void OnAd(bool finished)
    {
        if (!finished) return;
        moneyGet = moneyGet * 2d;
        Close();
    }

    /// <summary>
    /// Close is passed as the callback, so without a gameplay manager the popup still closes,
    /// straight away.
    /// </summary>
    public void CloseShowInter() => RewardPopup.ShowInter("popup_bonus_money_landing", Close);
}
