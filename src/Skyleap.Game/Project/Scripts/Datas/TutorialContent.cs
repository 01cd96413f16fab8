using Skyleap.Engine;

/// <summary>One tutorial page: a picture and its title.</summary>
[Serializable]
public class TutorialContent
{
    public Asset? Image;
    public string Title = "";
}
