/*
 * Builds one pooled icon per hit point in SetTotalHp, then paints them full or empty in SetHp,
 * which only reaches icons made by the earlier call.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using ZQExtension;

/// <summary>A world-space bar of hit points, one icon each.</summary>
public class HpBar_VQ : Behaviour
{
    public float barBaseSize = 0.5f;
    public HpItem_VQ? hpPrefab;
    public MeshRenderer? bar;
    public ObjectsSort? sorter;
    public List<HpItem_VQ> hpIcons = new();

    /// <summary>
    /// Replaces the earlier icons and sorts once the new ones are in. The bar's width is
    /// barBaseSize times totalHp: 0.5 and 3 give 1.5.
    /// </summary>
    public void SetTotalHp(int totalHp)
    {
        foreach (var icon in hpIcons) if (!icon.IsInPool) icon.Recycle();
        hpIcons.Clear();
        if (hpPrefab != null)
        {
            for (int i = 0; i < totalHp; i++)
            {
                var icon = PoolObjects.Ins.Spawn<HpItem_VQ>(hpPrefab, sorter != null ? sorter.Transform : Transform);
                if (icon == null) continue;
                icon.SetFull(true);
                hpIcons.Add(icon);
            }
        }
        if (bar != null)
        {
            var s = bar.Transform.LocalScale;
            bar.Transform.LocalScale = new Vector3(barBaseSize * totalHp, s.Y, s.Z);
        }
        sorter?.Sort();
    }

    public void SetHp(int hp)
    {
        // With hp 2 of 3, icons 0 and 1 are full; zero or less empties the row.
        for (int i = 0; i < hpIcons.Count; i++) hpIcons[i].SetFull(i < hp);
    }
}
