using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;

namespace ZQExtension;

/// <summary>A stick whose ring appears under the finger and trails it when the finger pulls beyond the ring.</summary>
public class CustomDynamicJoystick : Joystick
{
    /// <summary>How far, in ring radii, the finger may pull before the ring follows.</summary>
    public float moveThreshold = 1f;

    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = MathF.Abs(value);
    }

    public override void SetUp()
    {
        MoveThreshold = moveThreshold;
        base.SetUp();
        background?.GameObject.SetActive(false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (background != null)
        {
            background.AnchoredPosition = ScreenPointToAnchoredPosition(eventData.Position);
            background.GameObject.SetActive(true);
        }
        base.OnPointerDown(eventData);
    }

    public override void Release()
    {
        background?.GameObject.SetActive(false);
        base.Release();
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? cam)
    {
        if (magnitude > moveThreshold && background != null)
            background.AnchoredPosition += normalised * (magnitude - moveThreshold) * radius;
        base.HandleInput(magnitude, normalised, radius, cam);
    }
}
