using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;

namespace Skyleap.Game.Tests.Support;

/// <summary>Finds where UI elements sit on the screen and taps them through the real pointer path.</summary>
public static class UiProbe
{
    /// <summary>A booted host on a 1920 x 1080 screen, so canvases at that reference draw at scale 1.</summary>
    public static HeadlessHost FullHd(this HeadlessHost host)
    {
        host.Engine.Screen.Width = 1920;
        host.Engine.Screen.Height = 1080;
        return host;
    }

    /// <summary>The centre of an overlay element in screen pixels from the top-left.</summary>
    public static Vector2 ScreenCentre(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var mid = (c[0] + c[2]) / 2f;
        return new Vector2(mid.X, Screen.Height - mid.Y);
    }

    public static void Tap(this HeadlessHost host, Component element) => host.Click(ScreenCentre(element.GameObject.GetComponent<RectTransform>()!));

    public static T Find<T>(this Component root, string path) where T : class
        => root.Transform.Find(path)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}");
}
