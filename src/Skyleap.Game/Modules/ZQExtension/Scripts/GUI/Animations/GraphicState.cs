/*
 * Names the two states that screens and their elements animate between.
 */
namespace ZQExtension.Animation;

public enum GraphicState
{
    Visible = 0,
    Hidden = 1,
}
