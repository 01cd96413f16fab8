using Skyleap.Engine.UI;
using Skyleap.Engine;

/// <summary>One tutorial page: a picture and its title.</summary>
[Serializable]
public class TutorialContent
{
    public Sprite? Image;
    public string Title = "";
}
