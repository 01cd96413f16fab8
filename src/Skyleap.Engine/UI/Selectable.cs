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
    Vector3 restScale = Vector3.One;
    float currentScale = 1f;
    bool snap = true;

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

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
        float dt = Time.UnscaledDeltaTime;
        float k = snap || FadeDuration <= 0f ? 1f : Mathf.Clamp01(dt / FadeDuration);
        snap = false;
        if ((Transition & Transition.ColorTint) != 0 && TargetGraphic != null)
        {
            var target = state switch
            {
                SelectionState.Highlighted => HighlightedColor,
                SelectionState.Pressed => PressedColor,
                SelectionState.Disabled => DisabledColor,
                _ => NormalColor,
            };
            TargetGraphic.Tint = k >= 1f ? target : Color.Lerp(TargetGraphic.Tint, target, k);
        }
        if ((Transition & Transition.Scale) != 0)
        {
            float target = state switch
            {
                SelectionState.Highlighted => HighlightedScale,
                SelectionState.Pressed => PressedScale,
                _ => 1f,
            };
            if (currentScale != target)
            {
                currentScale = k >= 1f || MathF.Abs(currentScale - target) < 0.001f ? target : Mathf.Lerp(currentScale, target, k);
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
