using ZQExtension.GUI;

/// <summary>An empty pausing screen.</summary>
public class LoseGUI_VQ : BasePauseGUI
{
}
