namespace Skyleap.Engine.UI;

/// <summary>
/// The screen shown when the first scene cannot be built: nothing of the game stands, so the engine says what
/// broke in plain words instead of leaving an empty window.
/// </summary>
public static class StartupErrorScreen
{
    /// <summary>Builds a full-screen canvas with <paramref name="message"/>; returns its root.</summary>
    public static GameObject Show(string message)
    {
        var root = new GameObject("StartupError");
        root.AddComponent<Canvas>().SortingOrder = short.MaxValue;
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        Stretch(root.AddComponent<RectTransform>(), 0f);

        var back = new GameObject("Background");
        back.Transform.SetParent(root.Transform, false);
        Stretch(back.AddComponent<RectTransform>(), 0f);
        back.AddComponent<Image>().Color = new Color(0.12f, 0.1f, 0.16f, 1f);

        var text = new GameObject("Message");
        text.Transform.SetParent(root.Transform, false);
        Stretch(text.AddComponent<RectTransform>(), 80f);
        var label = text.AddComponent<Label>();
        label.Text = message;
        label.FontSize = 30f;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = true;
        return root;
    }

    static void Stretch(RectTransform rt, float margin)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(margin, margin);
        rt.OffsetMax = new Vector2(-margin, -margin);
    }
}
