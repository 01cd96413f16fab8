/*
 * Turns pointer events into hover and press flags, ranks them with interactability into one state,
 * and eases a tint and a scale towards that state's values. The pointer handlers only set flags;
 * Update compares the state with the one last shown and runs the fade. A subclass that overrides
 * Awake, OnEnable, OnDisable or Update must call the base, or the rest scale, the flags or the
 * fade go stale.
 */
namespace Skyleap.Engine.UI;

/// <summary>Base of the controls: interactable, with a state from the pointer shown by colour and scale transitions on real time.</summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable = true;
    public Transition Transition = Transition.ColorTint;
    /// <summary>The graphic tinted by state; the one on this object when none is given.</summary>
    public Graphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.94f, 0.94f, 0.94f, 1f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.7f, 0.7f, 0.7f, 0.55f);
    public float FadeDuration = 0.1f;
    public float HighlightedScale = 1f;
    public float PressedScale = 0.92f;

    bool hovered, pressed;
    /// <summary>
    /// The scale found at Awake. Transitions multiply it, so a scale set on the Transform later is
    /// overwritten by the next scale change.
    /// </summary>
    Vector3 restScale = Vector3.One;
    float currentScale = 1f;
    bool snap = true;
    SelectionState shownState;
    float progress = 1f, fromScale = 1f;
    Color fromTint = Color.White;

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>
    /// Disabled outranks pressed, and pressed outranks hovered, so a held control keeps its pressed
    /// look when the pointer slides off.
    /// </summary>
    public SelectionState CurrentState
        => !IsInteractable ? SelectionState.Disabled : pressed ? SelectionState.Pressed : hovered ? SelectionState.Highlighted : SelectionState.Normal;

    protected override void Awake()
    {
        base.Awake();
        TargetGraphic ??= GetComponent<Graphic>();
        restScale = Transform.LocalScale;
    }

    protected override void OnEnable() => snap = true;

    protected override void OnDisable()
    {
        // Clears flags whose up or exit event may not arrive while disabled; otherwise the control
        // could come back looking pressed.
        hovered = pressed = false;
        if ((Transition & Transition.Scale) != 0 && currentScale != 1f)
        {
            currentScale = 1f;
            Transform.LocalScale = restScale;
        }
    }

    protected override void Update()
    {
        var state = CurrentState;
        if (state != shownState || snap)
        {
            shownState = state;
            // Starts from the tint showing now, so a state change in mid-fade carries on without a
            // jump.
            fromTint = TargetGraphic?.Tint ?? Color.White;
            fromScale = currentScale;
            // With FadeDuration 0.1 and 0.02 s frames, progress goes 0, 0.2, 0.4 and so on to 1.
            // After that Update returns early, so a colour edited at rest shows only at the next
            // state change.
            progress = snap || FadeDuration <= 0f ? 1f : 0f;
            snap = false;
        }
        else if (progress >= 1f) return;
        else progress = Mathf.Clamp01(progress + Time.UnscaledDeltaTime / FadeDuration);
        if ((Transition & Transition.ColorTint) != 0 && TargetGraphic != null)
        {
            var target = state switch
            {
                SelectionState.Highlighted => HighlightedColor,
                SelectionState.Pressed => PressedColor,
                SelectionState.Disabled => DisabledColor,
                _ => NormalColor,
            };
            TargetGraphic.Tint = Color.Lerp(fromTint, target, progress);
        }
        if ((Transition & Transition.Scale) != 0)
        {
            float target = state switch
            {
                SelectionState.Highlighted => HighlightedScale,
                SelectionState.Pressed => PressedScale,
                _ => 1f,
            };
            // Halfway from normal to pressed, with the default scales, this gives 0.96.
            float next = Mathf.Lerp(fromScale, target, progress);
            if (next != currentScale)
            {
                currentScale = next;
                Transform.LocalScale = restScale * currentScale;
            }
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable) pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => pressed = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;
}
