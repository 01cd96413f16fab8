/// <summary>
/// Filters by ownership, so an unlocked entry not yet owned is still included, unlike in
/// GetLockedSkins.
/// </summary>
public static class ShopDataExtension
{
    public static List<ShopData_VQ> LockedDatas(this ListShopData_VQ list) => list.Datas.FindAll(d => !d.IsOwned);
}
