/*
 * Measures the cost of laying out a screen of cards and building its draw list, with no drawing to
 * a real window. Run builds the tree from a canvas down through a masked scroll view to a grid of
 * cards, using Child for each node below the canvas. A few host steps and one draw list come
 * first, then the timed loop calls the UI system directly, so the rest of the engine's frame stays
 * out of the figures. Nothing on the screen is changed between the timed frames.
 */
using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;

namespace Skyleap.Bench;

/// <summary>A screen of 200 UI elements (panels, labels, buttons in a scrolling grid) laid out and drawn each frame.</summary>
public static class UiBench
{
    public static void Run()
    {
        const int frames = 1000;
        using var host = new HeadlessHost(new EngineOptions { InMemoryStore = true });
        host.Engine.Screen.Width = 1280;
        host.Engine.Screen.Height = 720;
        var ui = host.Engine.GetSystem<UISystem>()!;
        var sprite = new Sprite { Width = 96, Height = 96, Border = new Vector4(30, 30, 30, 30) };
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var view = Child(canvasGo.Transform, "View", new Vector2(1600, 900));
        view.GameObject.AddComponent<Image>().Sprite = sprite;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Child(view.Transform, "Content", Vector2.Zero);
        // The anchors span the view's full width along its y = 1 edge and the pivot lies on that
        // same edge, so the height set by the fitter extends the content from there.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // Five cells and their gaps take 5 x 300 + 4 x 20 = 1,580 of the view's 1,600, so 49 cards
        // make ten rows. These need 1,380 in height against the view's 900, which gives the scroll
        // view and mask real work.
        grid.CellSize = new Vector2(300, 120);
        grid.Spacing = new Vector2(20, 20);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        int elements = 4;
        for (int i = 0; i < 49; i++)
        {
            var card = Child(content.Transform, "Card" + i, Vector2.One);
            var image = card.GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
            card.GameObject.AddComponent<Button>();
            var icon = Child(card.Transform, "Icon", new Vector2(80, 80));
            var fill = icon.GameObject.AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            // Runs through 0, 0.1 and so on to 0.9, so the radial fills differ in shape: card 37
            // gets 0.7.
            fill.FillAmount = (i % 10) / 10f;
            var label = Child(card.Transform, "Label", new Vector2(180, 80)).GameObject.AddComponent<Label>();
            label.Text = "Card number " + i;
            label.FontSize = 28;
            // Even cards get an outline, 25 of the 49, so both kinds of text are in the load.
            label.Outline = i % 2 == 0;
            var badge = Child(card.Transform, "Badge", new Vector2(30, 30)).GameObject.AddComponent<Image>();
            badge.Sprite = sprite;
            // The card, its icon, its label and its badge. 49 cards bring the count from 4 to 200.
            elements += 4;
        }
        host.Step(10);
        // Builds the list once before the byte count starts, so the cost of the first build is not
        // measured.
        ui.BuildDrawList();
        var stats = new FrameStats(frames);
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            sw.Restart();
            ui.Layout();
            ui.BuildDrawList();
            stats.Add(sw.Elapsed.TotalMilliseconds);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var list = ui.DrawList;
        // A quad has four vertices, hence the division. The list is the one left by the last timed
        // frame.
        Console.WriteLine($"ui: {elements} elements, {list.VertexCount / 4} quads in {list.BatchCount} batches, layout plus drawing: " +
                          $"median {stats.Median:0.000} ms, p95 {stats.Percentile(0.95):0.000} ms, {allocated / (double)frames:0.#} bytes allocated per frame");
    }

    /// <summary>
    /// Makes a named object under the parent and returns its RectTransform, so that callers can set
    /// anchors or add components to it directly.
    /// </summary>
    static RectTransform Child(Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return rt;
    }
}
