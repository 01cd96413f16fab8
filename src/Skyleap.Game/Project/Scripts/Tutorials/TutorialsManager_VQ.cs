using Skyleap.Engine;
using ZQExtension;

/// <summary>
/// The older step-by-step guide: a line from the player to the first step not yet done. Steps are done in
/// order; a step done out of turn is ignored. The line is only marked shown or hidden here.
/// </summary>
public class TutorialsManager_VQ : Behaviour
{
    public PathTutorial_VQ? pathTutorial;
    public List<TutorialsElements_VQ> tutorialElements = new();
    public PathTutorial_VQ? pathTutorialClone;

    public static event Action<TutorialsElements_VQ>? CheckList { add => checkList.Value += value; remove => checkList.Value -= value; }
    static readonly EngineLocal<Action<TutorialsElements_VQ>?> checkList = new();

    bool subscribed;

    internal static void RaiseCheckList(TutorialsElements_VQ element) => checkList.Value?.Invoke(element);

    protected override void Start()
    {
        if (pathTutorial != null) pathTutorialClone = PoolObjects.Ins.Spawn<PathTutorial_VQ>(pathTutorial);
        CheckList += CheckListElement;
        subscribed = true;
        StartTutorial(null);
    }

    protected override void OnDestroy()
    {
        if (subscribed) CheckList -= CheckListElement;
    }

    public void StartTutorial(Action? onComplete)
    {
        if (tutorialElements.Count > 0)
        {
            pathTutorialClone?.Hide();
            var player = GameplayManager_VQ.Ins?.player;
            var step = tutorialElements[0];
            if (pathTutorialClone != null && player != null && step != null) pathTutorialClone.Show(player.Transform, step.Transform);
        }
        onComplete?.Invoke();
    }

    public void CheckListElement(TutorialsElements_VQ element)
    {
        if (tutorialElements.Count == 0 || tutorialElements[0] != element || !element.IsTutorial) return;
        tutorialElements.RemoveAt(0);
        StartTutorial(HideWhenDone);
    }

    void HideWhenDone()
    {
        if (tutorialElements.Count == 0) pathTutorialClone?.Hide();
    }
}
