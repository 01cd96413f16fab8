using Skyleap.Engine;

/// <summary>The state of one logical input, shared by its writers (HUD buttons, keyboard) and its readers.</summary>
public class InputData
{
    public KeyCode KeyBind;
    public bool IsPressing;
    public bool IsPressUp;
    public bool IsPressDown;
}
