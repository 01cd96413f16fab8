using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.DynamicScroll;

/// <summary>
/// A vertical list over a scroll view that keeps only the rows in view alive: a handful of row objects are moved
/// as the content scrolls and each is handed the datum of the place it takes.
/// </summary>
public class DynamicScroll<T, TRow> where TRow : DynamicScrollObject<T>
{
    public float spacing = 15f;

    readonly List<TRow> rows = new();
    IList<T> infoList = Array.Empty<T>();
    ScrollRect? scroll;
    float rowHeight;
    int firstShown = -1;
    Action<Vector2>? onScroll;

    public IReadOnlyList<TRow> Rows => rows;

    /// <summary>Builds the rows for the view from the template and shows the list from <paramref name="startIndex"/>.</summary>
    public void Initiate(ScrollRect scrollRect, IList<T> infoList, int startIndex, TRow referenceObject, bool vertical = true)
    {
        if (!vertical) Log.Warning("[DynamicScroll] Only vertical lists are kept; the list runs vertically.");
        scroll = scrollRect;
        this.infoList = infoList ?? Array.Empty<T>();
        var content = scrollRect.Content;
        var viewport = scrollRect.Viewport ?? scrollRect.GameObject.GetComponent<RectTransform>();
        if (content == null || viewport == null)
        {
            Log.Error("[DynamicScroll] The scroll view has no content or viewport.");
            return;
        }
        rowHeight = MathF.Max(1f, referenceObject.CurrentHeight);
        float viewHeight = MathF.Max(rowHeight, viewport.Rect.Height);
        int needed = Math.Min(this.infoList.Count, (int)MathF.Ceiling(viewHeight / (rowHeight + spacing)) + 2);
        for (int i = rows.Count; i < needed; i++)
        {
            var row = EngineObject.Instantiate(referenceObject, content.Transform);
            row.GameObject.SetActive(true);
            row.Init();
            rows.Add(row);
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, this.infoList.Count * (rowHeight + spacing) - spacing);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Clamp(startIndex, 0, Math.Max(0, this.infoList.Count - 1)) * (rowHeight + spacing));
        referenceObject.GameObject.SetActive(false);
        onScroll ??= _ => Refresh();
        scrollRect.OnValueChanged.RemoveListener(onScroll);
        scrollRect.OnValueChanged.AddListener(onScroll);
        firstShown = -1;
        Refresh();
    }

    /// <summary>Moves the rows to the places in view; a row is handed a datum only when its place changed.</summary>
    public void Refresh()
    {
        var content = scroll?.Content;
        if (content == null || rows.Count == 0) return;
        float step = rowHeight + spacing;
        int first = Math.Clamp((int)MathF.Floor(content.AnchoredPosition.Y / step), 0, Math.Max(0, infoList.Count - rows.Count));
        if (first == firstShown) return;
        firstShown = first;
        for (int i = 0; i < rows.Count; i++)
        {
            int index = first + i;
            var row = rows[i];
            var rt = row.RectTransform;
            if (rt != null) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -index * step);
            if (index >= infoList.Count)
            {
                row.Forget();
                row.GameObject.SetActive(false);
                continue;
            }
            row.GameObject.SetActive(true);
            if (row.CurrentIndex != index) row.UpdateScrollObject(infoList[index], index);
        }
    }
}
