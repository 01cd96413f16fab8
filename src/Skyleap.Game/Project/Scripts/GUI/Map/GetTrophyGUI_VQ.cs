/*
 * SetData stores the amount and shows it; the claim button pays that amount through the data
 * manager, while the other two buttons close without paying.
 */
using System.Globalization;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The prize of a cup pickup: claiming adds it to the cups; either way the popup closes.</summary>
public class GetTrophyGUI_VQ : BasePauseGUI
{
    public Button? noThanks;
    public Button? closesBtn;
    public Button? getMoney;
    public Label? trophyValue;

    [NonSerialized] public int trophyGet;

    protected override void Start()
    {
        getMoney?.OnClick.AddListener(OnClaim);
        noThanks?.OnClick.AddListener(OnClickClose);
        closesBtn?.OnClick.AddListener(OnClickClose);
    }

    public void SetData(int trophyClaim)
    {
        trophyGet = trophyClaim;
        if (trophyValue != null) trophyValue.Text = trophyClaim.ToString(CultureInfo.InvariantCulture);
    }

    void OnClaim()
    {
        if (trophyGet > 0) DataManager_VQ.Ins?.GetCup(new BigNumber_VQ(trophyGet));
        // Cleared once paid, so a second click before the popup is gone adds nothing until SetData
        // brings a new amount.
        trophyGet = 0;
        Close();
    }

    void OnClickClose() => Close();
}
