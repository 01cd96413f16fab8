/*
 * Adds the alpha of one state to the shared tween settings.
 */
namespace ZQExtension.Animation;

[Serializable]
public class GraphicFadeConfig : GraphicAnimConfigs
{
    public float Alpha = 1f;
}
