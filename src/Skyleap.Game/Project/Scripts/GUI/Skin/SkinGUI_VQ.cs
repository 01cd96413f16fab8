using API.LogEvent;
using ZQExtension.GUI;

/// <summary>The skin shop: owned skins first, then unlocked before locked.</summary>
public class SkinGUI_VQ : BasePauseGUI
{
    public SelectSkinList_VQ? list;

    public override void Open()
    {
        base.Open();
        FirebaseLogger.Ins?.LogEvent("show_select_skin");
        var skins = DataManager_VQ.Ins?.ShopSkins;
        if (list == null || skins == null) return;
        list.Display(SortedSkins(skins.Datas));
    }

    /// <summary>Owned first, then unlocked before locked; ties keep list order.</summary>
    public static List<ShopData_VQ> SortedSkins(List<ShopData_VQ> datas)
    {
        var result = new List<ShopData_VQ>(datas.Count);
        foreach (var d in datas) if (d.IsOwned) result.Add(d);
        foreach (var d in datas) if (!d.IsOwned && d.IsUnlocked) result.Add(d);
        foreach (var d in datas) if (!d.IsOwned && !d.IsUnlocked) result.Add(d);
        return result;
    }
}
