using System.Collections;
using Skyleap.Engine;

/// <summary>Shows the player the boss's face through camera views, then makes the boss ready to fight.</summary>
public class ViewBotFaceTrigger_VQ : PlayerTrigger_VQ
{
    public CameraViewGroup_VQ? viewGroup;
    public PoliceBot_VQ? bot;
    public bool isView;

    protected override void Start() => GameplayManager_VQ.OnReplay += ClearView;

    protected override void OnDestroy() => GameplayManager_VQ.OnReplay -= ClearView;

    public override void OnPlayerEnter(Player_VQ player)
    {
        if (isView) return;
        StartCoroutine(IEView());
    }

    void ClearView() => isView = false;

    IEnumerator IEView()
    {
        isView = true;
        if (viewGroup != null)
        {
            yield return viewGroup.IEView();
            Boss_VQ.HandBackControl();
        }
        bot?.Ready();
    }
}
