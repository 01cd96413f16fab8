using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>A stage progress readout that has nothing to show yet.</summary>
public class StageProgressUI_VQ : Behaviour
{
    public Label? percentText;
    public Image? progressFill;

    public void UpdateProgress() { }

    public void OnReachStage(int stage) { }
}
