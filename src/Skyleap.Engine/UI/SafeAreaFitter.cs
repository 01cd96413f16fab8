namespace Skyleap.Engine.UI;

/// <summary>Keeps its rectangle inside the screen's safe area, clear of notches and rounded corners.</summary>
public sealed class SafeAreaFitter : UIBehaviour
{
    internal void Fit(RectTransform rt, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        var area = Engine.Current != null ? Screen.SafeArea : new Rect(0, 0, width, height);
        rt.AnchorMin = new Vector2(area.XMin / width, 1f - area.YMax / height);
        rt.AnchorMax = new Vector2(area.XMax / width, 1f - area.YMin / height);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
