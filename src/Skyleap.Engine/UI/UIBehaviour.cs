namespace Skyleap.Engine.UI;

/// <summary>Base of the UI components: each lives on an object with a <see cref="UI.RectTransform"/>, added when missing.</summary>
public abstract class UIBehaviour : Behaviour
{
    RectTransform? rectTransform;

    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform == null || rectTransform.IsDestroyed)
                rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    protected override void Awake() => _ = RectTransform;

    internal static UISystem? System => Engine.Current?.GetSystem<UISystem>();
}
