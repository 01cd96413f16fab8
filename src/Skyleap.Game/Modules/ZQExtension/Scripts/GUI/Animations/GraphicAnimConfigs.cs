using Skyleap.Engine.Tweening;

namespace ZQExtension.Animation;

/// <summary>How one state of an element animation is reached.</summary>
[Serializable]
public class GraphicAnimConfigs
{
    public Ease Ease = Ease.OutQuad;
    public float TimeDo = 0.5f;
}
