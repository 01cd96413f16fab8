using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.Animation;

namespace ZQExtension.GUI;

/// <summary>
/// A screen: a canvas object opened and closed by <see cref="GUIController"/>, shown and hidden by its
/// <see cref="GUIAnim"/>. <see cref="OnOpened"/> and <see cref="OnClosed"/> run when the animation ends.
/// </summary>
public abstract class BaseGUI : Behaviour
{
    protected GUIAnim? anim;
    Canvas? mainCanvas;
    Action? opened, closed;

    /// <summary>Runs once, at the start of the next <see cref="Close"/>.</summary>
    public Action? CloseCallback;

    public Canvas? MainCanvas => mainCanvas ??= GetComponent<Canvas>();

    public string GuiName => GetType().Name;

    protected override void Awake() => SetUp();

    protected virtual void SetUp() => anim = GetComponent<GUIAnim>();

    public virtual void Open()
    {
        GameObject.SetActive(true);
        opened ??= OnOpened;
        Play(GraphicState.Visible, opened);
    }

    public virtual void Close()
    {
        var callback = CloseCallback;
        CloseCallback = null;
        callback?.Invoke();
        closed ??= FinishClose;
        // A screen that is not on show (never opened, or a template kept inactive) has nothing to animate.
        if (!GameObject.ActiveInHierarchy) FinishClose();
        else Play(GraphicState.Hidden, closed);
    }

    public void OnClose(Action callback) => CloseCallback = callback;

    protected virtual void OnOpened() { }

    protected virtual void OnClosed() => GameObject.SetActive(false);

    void Play(GraphicState state, Action finish)
    {
        anim ??= GetComponent<GUIAnim>();
        if (anim != null) anim.PlayAnim(state, finish);
        else finish();
    }

    void FinishClose()
    {
        GameObject.SetActive(false);
        OnClosed();
    }
}
