/*
 * Init recycles the old icons and spawns a blank one per expected appearance; UpdateState then
 * switches on the hit or miss mark of one by its index.
 */
using Skyleap.Engine;
using ZQExtension;

/// <summary>The row of a wave's appearances on the whack display, marked hit or miss as they come.</summary>
public class ListWackResultIcon_VQ : Behaviour
{
    public ObjectsSort? sorter;
    public WackResultIcon_VQ? iconPrefab;
    public List<WackResultIcon_VQ> icons = new();

    public void Init(int total)
    {
        foreach (var icon in icons) icon.Recycle();
        icons.Clear();
        if (iconPrefab == null) return;
        var parent = sorter != null ? sorter.Transform : Transform;
        for (int i = 0; i < total; i++)
        {
            var icon = PoolObjects.Ins.Spawn<WackResultIcon_VQ>(iconPrefab, parent);
            if (icon == null) continue;
            // A pooled icon can return with a mark from an earlier wave, so both are cleared.
            icon.failGroup?.SetActive(false);
            icon.successGroup?.SetActive(false);
            icons.Add(icon);
        }
        sorter?.Sort();
    }

    public void UpdateState(int index, bool success)
    {
        // Skipped spawns can leave fewer icons than total, so the list's own count is the limit.
        if (index < 0 || index >= icons.Count) return;
        (success ? icons[index].successGroup : icons[index].failGroup)?.SetActive(true);
    }
}
