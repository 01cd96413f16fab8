using Skyleap.Engine;

/// <summary>One step's placement of the tutorial hole.</summary>
public class ClickTutorialData
{
    public Vector2 AnchoredPosition;
    public Vector2 AnchorMin;
    public Vector2 AnchorMax;
    public Vector2 SizeDelta;
}
