/*
 * Offers a shop item through the inherited popup and withdraws the stand once the item is owned.
 * Init hides it at once for an owned item, Get hides it after taking, and the static OnOwned event
 * hides it when the same ID is acquired elsewhere.
 */
using API.LogEvent;
using Skyleap.Engine.Services;
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>A stand with a dancing skin; taking it owns the skin, and the stand is gone once the skin is owned anywhere.</summary>
public class GetSkinPoint_VQ : GetPoint_VQ
{
    public ShopData_VQ? shopData;
    public Collider? collider;

    public override BigNumber_VQ Price => shopData?.Price ?? new BigNumber_VQ();
    public override string ID => shopData?.ID ?? "";
    public override string Name => shopData?.Name ?? "";
    public override string Description => shopData?.Description ?? "";
    public override Sprite? Avatar => shopData?.Avatar;

    public override void Init()
    {
        IsActivated = true;
        if (shopData == null || shopData.IsOwned) Hide();
        else
        {
            if (collider != null) collider.Enabled = true;
            // Shop data that is not a SkinData_VQ makes the cast null: the stand then shows no
            // model but keeps its collider on.
            var model = ShowModel((shopData as SkinData_VQ)?.ModelPrefab);
            if (model != null)
            {
                model.Transform.LocalScale = Vector3.One;
                model.GetComponent<CharacterModel_VQ>()?.animator?.ChangeState(AnimationState.Dance);
            }
        }
        LockedFeatureData.OnOwned += OwnSkin;
    }

    protected override void OnDestroy() => LockedFeatureData.OnOwned -= OwnSkin;

    public override void Get()
    {
        if (shopData == null) return;
        shopData.OwnMap();
        FirebaseLogger.Ins?.LogEvent("own_map", new AnalyticsParameter("Stage_ID_New", DataManager_VQ.Ins?.Worlds?.GetLastUnlockedWorld()?.ID ?? ""));
        // Should OwnMap already have raised OnOwned, this second Hide changes nothing.
        Hide();
    }

    public void OwnSkin(string id)
    {
        if (shopData != null && id == shopData.ID) Hide();
    }

    /// <summary>
    /// Hiding lasts for the life of the stand, as nothing in this class turns main back on.
    /// </summary>
    void Hide()
    {
        if (collider != null) collider.Enabled = false;
        main?.SetActive(false);
    }
}
