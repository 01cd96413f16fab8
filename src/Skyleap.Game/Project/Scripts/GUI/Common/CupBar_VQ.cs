/*
 * Shows the cup total and plays the collect effect, each driven by its own static event of the
 * data manager. Start also fills the text once, since the events only report later changes.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.UI;

/// <summary>The cup total; gained cups fly into it.</summary>
public class CupBar_VQ : Behaviour
{
    public Label? cupText;
    public GetPointBar? getPoint;
    public Transform? getCupPosition;

    protected override void Start()
    {
        UpdateValue();
        DataManager_VQ.OnChangeCup += UpdateValue;
        DataManager_VQ.OnGetCup += OnGetCup;
    }

    protected override void OnDestroy()
    {
        DataManager_VQ.OnChangeCup -= UpdateValue;
        DataManager_VQ.OnGetCup -= OnGetCup;
    }

    public void UpdateValue()
    {
        if (cupText != null && DataManager_VQ.Ins != null) cupText.Text = DataManager_VQ.Ins.Cup.ToString();
    }

    public void OnGetCup()
    {
        if (getPoint == null) return;
        // The effect starts at getCupPosition if one is set, otherwise at the bar itself.
        var from = getCupPosition != null ? getCupPosition.Position : Transform.Position;
        getPoint.Get(10, from, null, null);
    }
}
