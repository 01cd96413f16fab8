/*
 * Adds the offer's content to the timed advertisement flow of the base class: the long SetUp fills
 * the widgets and stores the reward callback, Accept pays it out, and Deny closes without opening
 * the death screen.
 */
using Skyleap.Engine.UI;

/// <summary>A free offer for a rewarded advertisement; declining only closes it.</summary>
public class GiftGUI_VQ : SaveGameGUI_VQ
{
    public Label? nameText;
    public Label? descText;
    public Image? avatarImage;
    public string id = "";

    Action? OnGet;

    public override string AdsPlacement => "popup_get_" + id;

    protected override void SetUp() => base.SetUp();

    public override void Open() => base.Open();

    public void SetUp(string id, string name, string desc, string price, Sprite? avatar, bool canBuy, Action? sucessCallback)
    {
        this.id = id;
        if (nameText != null) nameText.Text = name;
        if (descText != null) descText.Text = desc;
        if (avatarImage != null) avatarImage.Sprite = avatar;
        OnGet = sucessCallback;
    }

    public override void Accept() => GetReward();

    public override void Deny() => Close();

    public void GetReward()
    {
        // Cleared before the call, so the callback runs at most once per SetUp, even if it leads
        // back here.
        var get = OnGet;
        OnGet = null;
        get?.Invoke();
        Close();
    }

    public void OnBuy() => GetReward();
}
