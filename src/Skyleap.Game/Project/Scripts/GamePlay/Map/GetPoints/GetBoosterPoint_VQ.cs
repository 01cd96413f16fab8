/*
 * Supplies a booster as the prize of the inherited offer. Get only asks BoosterManager_VQ to start
 * it; the stand hides when the manager's state event reaches UpdateState, and returns when the
 * same event reports the booster inactive.
 */
using Skyleap.Engine.UI;

/// <summary>A stand giving a timed booster; it hides while that booster runs.</summary>
public class GetBoosterPoint_VQ : GetPoint_VQ
{
    public Booster_VQ? booster;

    public override BigNumber_VQ Price => new();
    public override string ID => booster?.ID ?? "";
    public override string Name => booster?.Name ?? "";
    public override string Description => booster?.Description ?? "";
    public override Sprite? Avatar => booster?.Avatar;

    public override void Init()
    {
        IsActivated = true;
        ShowModel(booster?.ModelPrefab);
        BoosterManager_VQ.OnUpdateBoosterState += UpdateState;
    }

    protected override void OnDestroy() => BoosterManager_VQ.OnUpdateBoosterState -= UpdateState;

    public void UpdateState(Booster_VQ booster, bool active)
    {
        // The event is static and carries other boosters too, so only a matching ID may change
        // this stand.
        if (this.booster == null || booster.ID != this.booster.ID) return;
        main?.SetActive(!active);
        IsActivated = !active;
    }

    public void ResetBooster() => UpdateState(booster!, false);

    public override void Get()
    {
        if (booster != null) BoosterManager_VQ.Ins?.UseBooster(booster, "map");
    }
}
