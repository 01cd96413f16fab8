/// <summary>A step-by-step tutorial layout.</summary>
public class ListClickTutorialData
{
    public List<ClickTutorialData> Steps = new();
}
