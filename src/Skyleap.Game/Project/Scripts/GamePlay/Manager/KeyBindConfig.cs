using Skyleap.Engine;

/// <summary>One keyboard binding of a logical input, with keys that must be held with it.</summary>
[Serializable]
public class KeyBindConfig
{
    public string ID = "";
    public KeyCode KeyBind;
    public List<KeyCode> CombinationKeys = new();
}
