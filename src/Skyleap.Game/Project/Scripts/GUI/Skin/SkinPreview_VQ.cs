using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>The selected skin dancing on the preview stage, on real time so it moves while the shop pauses the game.</summary>
public class SkinPreview_VQ : Behaviour
{
    public CharacterGraphic_VQ? graphic;
    public Label? nameText;

    public void Preview(ShopData_VQ skin)
    {
        if (nameText != null) nameText.Text = skin.Name;
        if (graphic == null) return;
        graphic.ChangeModel(skin as SkinData_VQ);
        var model = graphic.Model;
        if (model == null) return;
        model.ToggleGraphic(true);
        model.animator?.SetUnscale(true);
        model.animator?.ChangeState(AnimationState.Dance);
    }
}
