/*
 * Tracks the selected skin card and shows its skin in the preview, starting from the skin in use
 * when the cards are displayed and following clicks after that.
 */
using ZQExtension.GUI;

/// <summary>The skin cards; the selected one dances in the preview.</summary>
public class SelectSkinList_VQ : ListItemView<SkinItemJX, ShopData_VQ>
{
    public SkinPreview_VQ? preview;
    [NonSerialized] public SkinItemJX? selectingSkin;

    protected override void OnItemSpawned(SkinItemJX item)
    {
        base.OnItemSpawned(item);
        item.OnSelected = OnSeleted;
    }

    protected override void OnItemDisplayed(SkinItemJX item, int index)
    {
        base.OnItemDisplayed(item, index);
        if (item.HoldingData is { IsUsing: true }) OnSeleted(item);
        else item.SetSelected(false);
    }

    public void OnSeleted(SkinItemJX newSkin)
    {
        // The same card can arrive again on a redisplay, so only a different one is deselected.
        if (selectingSkin != null && selectingSkin != newSkin) selectingSkin.SetSelected(false);
        selectingSkin = newSkin;
        newSkin.SetSelected(true);
        if (newSkin.HoldingData != null) preview?.Preview(newSkin.HoldingData);
    }
}
