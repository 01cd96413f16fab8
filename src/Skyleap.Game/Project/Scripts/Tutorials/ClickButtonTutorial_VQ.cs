using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension;
using ZQExtension.GUI;

/// <summary>A hint that points at a button until the button is first pressed, for good across runs.</summary>
public class ClickButtonTutorial_VQ : Behaviour
{
    public Button? button;
    public string id = "";

    Action? onPress;

    string Key => "is_clicked_button_" + id;

    protected override void Start()
    {
        onPress = OnButtonClick;
        // A framework button reports the press itself; any other button reports its click.
        if (button is ButtonScale scaled) scaled.OnPointerDownCallback += onPress;
        else button?.OnClick.AddListener(onPress);
        if (PlayerPrefsExtension.GetBool(Key, false)) GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (onPress == null) return;
        if (button is ButtonScale scaled) scaled.OnPointerDownCallback -= onPress;
        else button?.OnClick.RemoveListener(onPress);
    }

    public void OnButtonClick()
    {
        PlayerPrefsExtension.SetBool(Key, true);
        Log.Info("Clicked");
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
