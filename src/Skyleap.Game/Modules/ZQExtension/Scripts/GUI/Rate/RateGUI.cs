/*
 * Asks for a star rating once per opening and reports it through the static OnRate event. SetUp
 * numbers the stars and listens to them; a choice lights the stars, starts a delayed close and
 * raises the event. Buttons in the inherited closeButtons list close without reporting;
 * closeButton also reports 0.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>The store-rating popup: one choice per opening; a high rating opens the store page, then it closes.</summary>
public class RateGUI : BasePopupGUI
{
    public float timeDelayClose = 0.5f;
    public int minStar = 4;
    public Sprite? activeSprite;
    public Sprite? deactiveSprite;
    public List<RateStar> stars = new();
    public Button? closeButton;

    [NonSerialized] public bool rated;

    /// <summary>The chosen star count, or 0 when dismissed.</summary>
    public static event Action<int>? OnRate { add => onRate.Value += value; remove => onRate.Value -= value; }
    static readonly EngineLocal<Action<int>?> onRate = new();

    protected override void SetUp()
    {
        base.SetUp();
        for (int i = 0; i < stars.Count; i++)
        {
            // Numbers come from list order, starting at 1, and replace any value set on the star.
            stars[i].SetStar(i + 1);
            stars[i].SetSprite(deactiveSprite);
            stars[i].OnSelect += OnSelect;
        }
        closeButton?.OnClick.AddListener(OnClickClose);
    }

    public override void Open()
    {
        base.Open();
        rated = false;
    }

    void OnSelect(int star)
    {
        if (rated) return;
        rated = true;
        foreach (var s in stars) s.SetSprite(s.star <= star ? activeSprite : deactiveSprite);
        // The manager hosts the routine, and it starts before the event is raised, so a throwing
        // handler cannot prevent the close.
        ZQEManager.Ins.StartCoroutine(IECloseAfterChoice(star));
        onRate.Value?.Invoke(star);
    }

    IEnumerator IECloseAfterChoice(int star)
    {
        yield return new WaitForSecondsRealtime(timeDelayClose);
        // With minStar at 4, ratings of 4 and 5 open the store; 3 only closes.
        if (star >= minStar) GameExtensions.OpenGoogleStore();
        Close();
    }

    void OnClickClose()
    {
        Close();
        onRate.Value?.Invoke(0);
    }
}
