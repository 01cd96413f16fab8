using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;

namespace ZQExtension;

/// <summary>A stick whose ring appears under the finger and trails it when the finger pulls beyond the ring.</summary>
public class CustomDynamicJoystick : Joystick
{
    /// <summary>How far, in ring radii, the finger may pull before the ring follows.</summary>
    public float moveThreshold = 1f;

    Vector2 ringRest;
    bool ringRestKept;

    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = MathF.Abs(value);
    }

    public override void SetUp()
    {
        MoveThreshold = moveThreshold;
        base.SetUp();
        if (background == null) return;
        if (!ringRestKept) (ringRest, ringRestKept) = (background.AnchoredPosition, true);
        background.GameObject.SetActive(false);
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

    // The ring goes home on release, so it is never left where the finger dragged it.
    public override void Release()
    {
        if (background != null)
        {
            background.GameObject.SetActive(false);
            if (ringRestKept) background.AnchoredPosition = ringRest;
        }
        base.Release();
    }

    /// <summary>With no finger on it, the ring rests at home and the handle shows the keyboard's steer.</summary>
    public override void ShowInput(Vector2 steer)
    {
        if (background != null)
        {
            if (!background.GameObject.ActiveSelf) background.GameObject.SetActive(true);
            if (ringRestKept) background.AnchoredPosition = ringRest;
        }
        base.ShowInput(steer);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? cam)
    {
        if (magnitude > moveThreshold && background != null)
            background.AnchoredPosition += normalised * (magnitude - moveThreshold) * radius;
        base.HandleInput(magnitude, normalised, radius, cam);
    }
}
