using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The cups a flight has earned so far, shown from the launch until the landing pose ends.</summary>
public class FlyingCupGUI_VQ : BaseGUI
{
    public Label? cupText;

    protected override void OnEnable()
    {
        SuperJump.OnUpdateFlyingCup += UpdateCup;
        UpdateCup(0d);
    }

    protected override void OnDisable() => SuperJump.OnUpdateFlyingCup -= UpdateCup;

    void UpdateCup(double cups)
    {
        if (cupText != null) cupText.Text = "+" + new BigNumber_VQ(cups).ToShortString();
    }
}
