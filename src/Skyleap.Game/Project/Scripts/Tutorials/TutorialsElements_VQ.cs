using Skyleap.Engine;

/// <summary>One step of the ordered guide; a map object marks it done when the player acts on it.</summary>
public class TutorialsElements_VQ : Behaviour
{
    public bool IsTutorial;

    protected override void Start() => IsTutorial = false;

    public void CheckShowTutorial()
    {
        IsTutorial = true;
        TutorialsManager_VQ.RaiseCheckList(this);
    }
}
