using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>A development switch: holding U, 1 hides the canvas group and 2 shows it again.</summary>
public class ToggleAlphaGroup : Behaviour
{
    CanvasGroup? canvasGroup;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (canvasGroup == null || !Application.IsDevelopment || !Input.GetKey(KeyCode.U)) return;
        if (Input.GetKeyDown(KeyCode.Alpha1)) canvasGroup.Alpha = 0f;
        else if (Input.GetKeyDown(KeyCode.Alpha2)) canvasGroup.Alpha = 1f;
    }
}
