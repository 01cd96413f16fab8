using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.UI;

/// <summary>The root of a UI tree: laid out, drawn and hit by the pointer in order of <see cref="SortingOrder"/>.</summary>
public sealed class Canvas : UIBehaviour
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int SortingOrder;
    /// <summary>The camera of a world-space canvas; the main camera when none.</summary>
    public Camera? WorldCamera;

    internal readonly List<UIRenderItem> items = new();
    internal int registration;
    float screenHeight;

    /// <summary>Canvas units to screen pixels, from the scaler (1 without one).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public bool IsRootCanvas => Transform.Parent == null || Transform.Parent.GameObject.GetComponentInParent<Canvas>() == null;

    protected override void OnEnable() => System?.Register(this);

    protected override void OnDisable() => System?.Unregister(this);

    internal Camera? ViewCamera => WorldCamera != null && WorldCamera.IsActiveAndEnabled ? WorldCamera : Camera.Main;

    /// <summary>Sizes and places the root rectangle for this frame's screen.</summary>
    internal void PlaceRoot(int width, int height)
    {
        var rt = RectTransform;
        rt.canvas = this;
        screenHeight = height;
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            var scaler = GetComponent<CanvasScaler>();
            float s = scaler != null && scaler.Enabled ? scaler.ComputeScale(width, height) : 1f;
            ScaleFactor = s;
            var size = new Vector2(width / s, height / s);
            rt.rect = new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
            var tr = Transform;
            var pos = new Vector3(rt.Pivot.X * width, rt.Pivot.Y * height, 0f);
            if (tr.Position != pos) tr.Position = pos;
            if (tr.Rotation != Quaternion.Identity) tr.Rotation = Quaternion.Identity;
            var parentScale = tr.Parent?.LossyScale ?? Vector3.One;
            var scale = new Vector3(s / parentScale.X, s / parentScale.Y, 1f / parentScale.Z);
            if (tr.LocalScale != scale) tr.LocalScale = scale;
        }
        else
        {
            ScaleFactor = 1f;
            var size = rt.SizeDelta;
            rt.rect = new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>A world point as seen on the screen, pixels from the top-left; false when behind the camera.</summary>
    internal bool WorldToScreen(Vector3 world, out Vector2 screen) => WorldToScreen(world, out screen, out _);

    /// <summary>The same, with the point's distance in front of the camera (0 on an overlay).</summary>
    internal bool WorldToScreen(Vector3 world, out Vector2 screen, out float depth)
    {
        depth = 0f;
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            screen = new Vector2(world.X, screenHeight - world.Y);
            return true;
        }
        var cam = ViewCamera;
        if (cam == null)
        {
            screen = default;
            return false;
        }
        var p = cam.WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        depth = p.Z;
        return p.Z > 0f;
    }

    /// <summary>The ray in world space under a screen point.</summary>
    internal bool TryScreenRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            origin = new Vector3(screen.X, screenHeight - screen.Y, -1000f);
            direction = Vector3.UnitZ;
            return true;
        }
        var cam = ViewCamera;
        if (cam == null)
        {
            origin = direction = default;
            return false;
        }
        var ray = cam.ScreenPointToRay(screen);
        origin = ray.Origin;
        direction = ray.Direction;
        return true;
    }

    /// <summary>A screen point (pixels from the top-left) in the canvas's own units, from its centre.</summary>
    public bool ScreenToCanvasPoint(Vector2 screen, out Vector2 canvasPoint) => RectTransform.ScreenPointToLocalPoint(screen, out canvasPoint);

    /// <summary>Where a world point appears on this canvas, in its own units from its centre, for markers that follow objects.</summary>
    public bool WorldToCanvasPoint(Camera camera, Vector3 world, out Vector2 canvasPoint)
    {
        var p = camera.WorldToScreenPoint(world);
        canvasPoint = default;
        return p.Z > 0f && ScreenToCanvasPoint(new Vector2(p.X, p.Y), out canvasPoint);
    }
}
