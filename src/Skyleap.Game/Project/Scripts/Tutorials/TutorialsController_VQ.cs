/*
 * Maps each key to a pooled guide line: Show spawns and stores it, Finish and FinishAll take it
 * out and recycle it, and Update runs TTUpdate on the stored lines. From SetUp until OnDestroy it
 * also listens for the start of a world load, which drops them all. The isHideAll flag outlives
 * the call that set it, so lines added later start hidden too.
 */
using Skyleap.Engine;
using ZQExtension;

/// <summary>Keeps at most one guide line per key: shown when its moment comes, finished when the player has done it.</summary>
public class TutorialsController_VQ : Singleton<TutorialsController_VQ>
{
    public PathTutorial_VQ? pathPrefab;
    public Dictionary<TutorialKey, PathTutorial_VQ> tutDict = new();
    public bool isHideAll;

    protected override void SetUp()
    {
        base.SetUp();
        // A new world's places are not the old one's: every line goes with the old world.
        WorldLoader_VQ.OnLoadWorldStart += FinishAll;
    }

    protected override void OnDestroy()
    {
        WorldLoader_VQ.OnLoadWorldStart -= FinishAll;
        base.OnDestroy();
    }

    public void ShowSuperJumpGuide(Transform pad)
    {
        var player = GameplayManager_VQ.Ins?.player;
        if (player != null) Show(TutorialKey.SuperJump, player.Transform, pad);
    }

    public void Show(TutorialKey tutKey, Transform from, Transform to)
    {
        // A key already present keeps its first line and its ends; Finish it first to point it
        // elsewhere.
        if (tutDict.ContainsKey(tutKey) || pathPrefab == null) return;
        Log.Info("Show tutorial " + tutKey + " with " + pathPrefab.GameObject.Name);
        var path = PoolObjects.Ins.Spawn<PathTutorial_VQ>(pathPrefab);
        if (path == null) return;
        path.Show(from, to);
        // The path's own Show turns it on, so the hidden state has to be put back after it.
        if (isHideAll) path.Hide();
        tutDict[tutKey] = path;
    }

    public void Finish(TutorialKey key)
    {
        // Remove takes the entry out and hands back its line in one step, so a second Finish only
        // logs.
        if (!tutDict.Remove(key, out var path))
        {
            Log.Info("Try finish not exist tutorial: " + key);
            return;
        }
        path.Recycle();
    }

    public PathTutorial_VQ? GetTutorial(TutorialKey tutKey) => tutDict.GetValueOrDefault(tutKey);

    public void HideAllTutorial()
    {
        isHideAll = true;
        foreach (var path in tutDict.Values) path.Hide();
    }

    public void ContinueAllTutorial()
    {
        isHideAll = false;
        // A line whose end is gone stays stored; its next TTUpdate hides it.
        foreach (var path in tutDict.Values)
            if (!path.Continue()) Log.Error("Continue tutorial that null");
    }

    public void FinishAll()
    {
        foreach (var path in tutDict.Values)
        {
            path.Hide();
            path.Recycle();
        }
        tutDict = new Dictionary<TutorialKey, PathTutorial_VQ>();
    }

    protected override void Update()
    {
        foreach (var path in tutDict.Values) path.TTUpdate();
    }
}
