using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.Audio;

namespace ZQExtension.GUI;

/// <summary>The framework's button: eases to <see cref="zoomInScale"/> of its size while held and clicks on every tap.</summary>
public class ButtonScale : Button
{
    public bool muteClickSound;
    public float zoomInScale = 0.9f;
    /// <summary>Fraction of the remaining way covered each frame.</summary>
    public float zoomSpeed = 0.5f;

    [NonSerialized] public bool isPressed;

    /// <summary>Raised on every click with the button object's name.</summary>
    public static event Action<string>? OnClickButtonCallback { add => onClickButtonCallback.Value += value; remove => onClickButtonCallback.Value -= value; }
    static readonly EngineLocal<Action<string>?> onClickButtonCallback = new();

    /// <summary>Runs on a press of an interactable button.</summary>
    public Action? OnPointerDownCallback;

    protected override void OnDisable()
    {
        base.OnDisable();
        isPressed = false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable) return;
        OnPointerDownCallback?.Invoke();
        isPressed = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        isPressed = false;
    }

    // The tap sounds even on a button that is not interactable, so the player hears that it was touched.
    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        onClickButtonCallback.Value?.Invoke(Name);
        if (!muteClickSound && AudioManager.Ins.IsAlive()) AudioManager.Ins.PlayButtonClickSFX();
    }

    protected override void LateUpdate()
    {
        var scaled = (Transition & Transition.ColorTint) != 0 && TargetGraphic != null ? TargetGraphic.Transform : Transform;
        var target = Vector3.One * (isPressed ? zoomInScale : 1f);
        var current = scaled.LocalScale;
        if (current == target) return;
        var next = Vector3.Lerp(current, target, Mathf.Clamp01(zoomSpeed));
        scaled.LocalScale = Vector3.DistanceSquared(next, target) < 1e-8f ? target : next;
    }
}
