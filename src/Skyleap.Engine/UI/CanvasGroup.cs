namespace Skyleap.Engine.UI;

/// <summary>Fades, disables and hides from the pointer a whole subtree.</summary>
public sealed class CanvasGroup : UIBehaviour
{
    [SerializeField] float alpha = 1f;
    /// <summary>Controls under the group take input only when true.</summary>
    public bool Interactable = true;
    /// <summary>When false the subtree lets the pointer through to what is behind.</summary>
    public bool BlocksRaycasts = true;

    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    /// <summary>Whether every enabled group above (and on) an object lets its controls take input.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }
}
