using Skyleap.Engine;

/// <summary>The pages the tutorial screen shows.</summary>
public class TutorialData_VQ : Asset
{
    public List<TutorialContent> Datas = new();
}
