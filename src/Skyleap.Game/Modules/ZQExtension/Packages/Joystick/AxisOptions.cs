/*
 * Tells SnapFloat in Joystick which neighbouring axis's angles snap to zero.
 */
namespace ZQExtension;

public enum AxisOptions
{
    Horizontal = 0,
    Vertical = 1,
}
