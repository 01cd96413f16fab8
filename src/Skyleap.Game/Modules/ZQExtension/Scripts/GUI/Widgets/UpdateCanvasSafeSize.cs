using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>Keeps a panel inside the screen's safe area, clear of notches.</summary>
public class UpdateCanvasSafeSize : Behaviour
{
    public RectTransform? Panel;
    public Rect LastSafeArea;

    protected override void Awake()
    {
        Panel ??= GetComponent<RectTransform>();
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        var area = Screen.SafeArea;
        if (area == LastSafeArea || Panel == null || Screen.Width <= 0 || Screen.Height <= 0) return;
        LastSafeArea = area;
        float w = Screen.Width, h = Screen.Height;
        // The safe area counts from the top-left, anchors from the bottom-left.
        Panel.AnchorMin = new Vector2(area.X / w, 1f - (area.Y + area.Height) / h);
        Panel.AnchorMax = new Vector2((area.X + area.Width) / w, 1f - area.Y / h);
    }
}
