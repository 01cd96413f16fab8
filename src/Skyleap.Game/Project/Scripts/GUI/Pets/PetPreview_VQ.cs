using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>A pet's picture on its rarity background.</summary>
public class PetPreview_VQ : Behaviour
{
    public Image? petImg;
    public Image? backGround;

    public void Preview(PetData_VQ pet)
    {
        if (backGround != null) backGround.Sprite = pet.BGSprite;
        if (petImg != null) petImg.Sprite = pet.Avatar;
    }
}
