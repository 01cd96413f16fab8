using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.Animation;

/// <summary>
/// Shows and hides a screen: starts every element animation below it together and reports once, when the last
/// one ends. Everything runs on real time, so a screen that pauses the game still animates.
/// </summary>
public class GUIAnim : Behaviour
{
    /// <summary>Whether the screen takes input while it shows itself.</summary>
    public bool animatingInteractable = true;
    public bool skipOpenAnim;
    public bool skipCloseAnim;

    [NonSerialized] public List<BaseGraphicAnim> anims = new();

    public CanvasGroup? group { get; private set; }

    int request;
    int remaining;

    protected override void Awake()
    {
        var found = new List<BaseGraphicAnim>();
        GameObject.GetComponentsInChildren(found);
        anims.Clear();
        foreach (var a in found)
            if (a.ControlByGUIAnim && !anims.Contains(a)) anims.Add(a);
        // A screen must stop taking clicks once it starts closing, so every animated root gets a group.
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>Animates to <paramref name="state"/> and calls <paramref name="finish"/> once when done; a later request cuts this one.</summary>
    public void PlayAnim(GraphicState state, Action? finish)
    {
        int id = ++request;
        bool needed = anims.Count > 0
            && !(state == GraphicState.Visible && skipOpenAnim)
            && !(state == GraphicState.Hidden && skipCloseAnim);
        if (!needed)
        {
            foreach (var a in anims) a.SetState(state);
            SetInteractable(state == GraphicState.Visible);
            finish?.Invoke();
            return;
        }
        remaining = anims.Count;
        SetInteractable(state == GraphicState.Visible && animatingInteractable);
        foreach (var a in anims) a.KillAnimation();
        void Step()
        {
            if (id != request || --remaining > 0) return;
            SetInteractable(state == GraphicState.Visible);
            finish?.Invoke();
        }
        foreach (var a in anims) a.PlayAnimation(state, Step);
    }

    void SetInteractable(bool value)
    {
        if (group != null) group.Interactable = value;
    }
}
