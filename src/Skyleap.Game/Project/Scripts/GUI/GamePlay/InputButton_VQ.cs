using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>An on-screen button that writes one logical input: held while pressed, down and up on the press edges.</summary>
public class InputButton_VQ : ButtonScale
{
    public string ID = "";

    bool wasPressed;

    // The keyboard shares the record, so an idle button leaves it alone and only its own release clears it.
    protected override void Update()
    {
        base.Update();
        var input = InputManager_VQ.Ins;
        if (input == null || ID.Length == 0) return;
        if (isPressed) input.GetInputData(ID).IsPressing = true;
        else if (wasPressed) input.GetInputData(ID).IsPressing = false;
        wasPressed = isPressed;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        var input = InputManager_VQ.Ins;
        if (input == null || ID.Length == 0) return;
        // Written at once, so a tap shorter than a frame still reaches this frame's readers.
        var data = input.GetInputData(ID);
        data.IsPressDown = true;
        if (isPressed) data.IsPressing = true;
        Log.Info("press: " + Name);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        var input = InputManager_VQ.Ins;
        if (input == null || ID.Length == 0) return;
        // A tap within one frame never shows as held in the frame call, so the release clears it here.
        var data = input.GetInputData(ID);
        data.IsPressUp = true;
        data.IsPressing = false;
        wasPressed = false;
    }
}
