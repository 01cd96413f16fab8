using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;

/// <summary>The click tutorial's hole: touches inside it pass through to the button below, touches elsewhere are blocked.</summary>
public class TutorialHoleController : UIBehaviour, IRaycastFilter
{
    RectTransform? m_RectTransform;

    /// <summary>The last touch tested fell inside the hole.</summary>
    public static bool IsInTutorialZone
    {
        get => inTutorialZone.Value;
        private set => inTutorialZone.Value = value;
    }

    static readonly EngineLocal<bool> inTutorialZone = new();

    public bool IsRaycastLocationValid(Vector2 point, Camera? camera)
    {
        if (!IsActiveAndEnabled)
        {
            IsInTutorialZone = false;
            return true;
        }
        m_RectTransform ??= GameObject.GetComponent<RectTransform>();
        bool inside = m_RectTransform != null && m_RectTransform.ContainsScreenPoint(point);
        IsInTutorialZone = inside;
        return !inside;
    }
}
