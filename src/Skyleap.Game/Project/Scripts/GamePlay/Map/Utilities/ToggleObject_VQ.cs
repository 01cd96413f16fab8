using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>Tints an image red when on and white when off; wired to scene events.</summary>
public class ToggleObject_VQ : Behaviour
{
    public Image? imageButton;

    public void ColorTran(bool value)
    {
        if (imageButton != null) imageButton.Color = value ? new Color(1f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
    }
}
