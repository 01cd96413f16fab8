using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>What one image and one title show in each state of a <see cref="ToggleButton"/>.</summary>
[Serializable]
public class ToggleConfigs
{
    public Image? MainImage;
    public bool SetNativeSize;
    public Sprite? DisableSprite;
    public Sprite? ActiveSprite;
    public Label? TitleText;
    public string DisableTitle = "";
    public string ActiveTitle = "";
}
