using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>A button with an on and an off look that flips on each click.</summary>
public class ToggleButton : Behaviour
{
    public List<ToggleConfigs> configs = new();
    public bool isActive;

    Button? button;

    public event Action<bool>? OnToggle;

    /// <summary>Raised on every flip with the object's name and the new state.</summary>
    public static event Action<string, bool>? OnToggleCallback { add => onToggleCallback.Value += value; remove => onToggleCallback.Value -= value; }
    static readonly EngineLocal<Action<string, bool>?> onToggleCallback = new();

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    /// <summary>Sets the state without raising the events, and redraws.</summary>
    public void SetUp(bool isAtive)
    {
        isActive = isAtive;
        ResetApearance();
    }

    void OnClick()
    {
        isActive = !isActive;
        OnToggle?.Invoke(isActive);
        onToggleCallback.Value?.Invoke(Name, isActive);
        ResetApearance();
    }

    internal void ResetApearance()
    {
        foreach (var c in configs)
        {
            if (c.MainImage != null)
            {
                c.MainImage.Sprite = isActive ? c.ActiveSprite : c.DisableSprite;
                if (c.SetNativeSize) c.MainImage.SetNativeSize();
            }
            if (c.TitleText != null) c.TitleText.Text = isActive ? c.ActiveTitle : c.DisableTitle;
        }
    }
}
