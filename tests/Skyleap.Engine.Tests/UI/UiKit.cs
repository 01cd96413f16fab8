/*
 * Builds headless hosts, canvases and rectangles for UI tests, drives the mouse, and measures what
 * was laid out or drawn. A test makes a host first, then a canvas and children under it, and steps
 * the host before reading rectangles. Input helpers each end with one step, so their effect can be
 * checked as soon as they return.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.UI;

/// <summary>Small UI fixtures built in code on a headless engine.</summary>
internal static class UiKit
{
    public static HeadlessHost Host(int width = 1920, int height = 1080)
    {
        var host = new HeadlessHost(new EngineOptions { InMemoryStore = true });
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        return host;
    }

    /// <summary>
    /// The null-forgiving mark checks nothing at run time: if the system were absent, the caller
    /// would receive null.
    /// </summary>
    public static UISystem Ui(this HeadlessHost host) => host.Engine.GetSystem<UISystem>()!;

    public static Canvas Canvas(int order = 0, float match = 0.5f, Vector2? reference = null)
    {
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = reference ?? new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>
    /// Giving only anchorMin puts both anchors on that one point, and giving neither puts both at
    /// the parent's centre. A stretched rectangle therefore needs both anchors passed.
    /// </summary>
    public static RectTransform Rect(Component parent, string name, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? position = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rt.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    public static T Add<T>(this RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    /// <summary>The rectangle on the screen in pixels from the top-left, after a layout.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Needs a current engine, because the screen height comes from it and not from the
        // rectangle.
        float h = Engine.Current!.Screen.Height;
        // Corners 0 and 2 are opposite each other. Taking the minimum and maximum keeps the width
        // and height positive even when the rectangle is mirrored.
        float x0 = MathF.Min(c[0].X, c[2].X), x1 = MathF.Max(c[0].X, c[2].X);
        // World y grows upwards, so it is flipped: on a 1080-high screen, corners at y 800 and 900
        // become 180 to 280 from the top.
        float y0 = h - MathF.Max(c[0].Y, c[2].Y), y1 = h - MathF.Min(c[0].Y, c[2].Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public static Vector2 ScreenCenter(RectTransform rt) => ScreenRect(rt).Center;

    /// <summary>Total area of the drawn quads in square pixels.</summary>
    public static float DrawnArea(UIDrawList list)
    {
        float area = 0f;
        var v = list.Vertices;
        // Takes four vertices per quad and splits it along the diagonal from 0 to 2. Fewer than
        // four left over are ignored, and overlapping quads count once each.
        for (int i = 0; i + 3 < v.Length; i += 4)
            area += Tri(v[i].Position, v[i + 1].Position, v[i + 2].Position) + Tri(v[i].Position, v[i + 2].Position, v[i + 3].Position);
        return area;
    }

    /// <summary>
    /// Half the absolute cross product, so the winding does not matter: (0,0), (4,0), (0,3) gives
    /// 12 * 0.5 = 6.
    /// </summary>
    static float Tri(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.05f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
                    && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The mouse moves before the button goes down, so the press lands at the given point. The
    /// button stays down until Release; MoveTo calls in between make a drag.
    /// </summary>
    public static void Press(this HeadlessHost host, Vector2 at)
    {
        host.Input.MoveMouse(at);
        host.Input.PressMouse(0);
        host.Step();
    }

    public static void MoveTo(this HeadlessHost host, Vector2 at)
    {
        host.Input.MoveMouse(at);
        host.Step();
    }

    public static void Release(this HeadlessHost host)
    {
        host.Input.ReleaseMouse(0);
        host.Step();
    }
}
