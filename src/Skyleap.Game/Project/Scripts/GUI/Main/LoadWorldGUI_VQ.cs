using ZQExtension.GUI;

/// <summary>The cover shown while a world loads after the first.</summary>
public class LoadWorldGUI_VQ : BaseGUI
{
}
