/*
 * Shows one of three introduction pages and runs a callback when the player closes it. SetUp picks
 * the page and sets that intro's flag to false in the data manager.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The one-time introduction of eggs, wings or rebirth.</summary>
public class IntroductionGUI_VQ : BasePopupGUI
{
    public Button? closeButton;
    public GameObject? wingIntro;
    public GameObject? eggIntro;
    public GameObject? rebornIntro;
    public Action? done;

    protected override void Start() => closeButton?.OnClick.AddListener(OnCloseClick);

    public void SetUp(Intro intro, Action? done)
    {
        this.done = done;
        // Hides the pages first, since one from an earlier SetUp may still be active.
        wingIntro?.SetActive(false);
        eggIntro?.SetActive(false);
        rebornIntro?.SetActive(false);
        var page = intro switch
        {
            Intro.Reborn => rebornIntro,
            Intro.Wing => wingIntro,
            Intro.Egg => eggIntro,
            _ => null,
        };
        if (intro is not (Intro.Reborn or Intro.Wing or Intro.Egg)) return;
        page?.SetActive(true);
        DataManager_VQ.Ins?.SetIntro(intro, false);
    }

    void OnCloseClick()
    {
        Close();
        RewardPopup.ShowInter("close_intro_gui", null);
        // Cleared before the call, so the callback runs once and may itself call SetUp with a new
        // one.
        var d = done;
        done = null;
        d?.Invoke();
    }
}
