using ZQExtension.GUI;

/// <summary>A camera settings page kept for its layout; nothing opens it.</summary>
public class CameraSettingGUI_VQ : BasePauseGUI
{
}
