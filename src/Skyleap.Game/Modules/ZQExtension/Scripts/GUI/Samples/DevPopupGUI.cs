namespace ZQExtension.GUI;

/// <summary>The pausing sample popup of the screens dev scene.</summary>
public class DevPopupGUI : BasePauseGUI
{
}
