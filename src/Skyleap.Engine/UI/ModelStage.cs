using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.UI;

/// <summary>
/// A little 3D scene inside a UI rectangle: the objects under <see cref="Root"/>, seen by the stage's own camera
/// and lit by its own light, drawn by the backend into a picture this graphic shows. The picture follows the
/// rectangle (scaler, masks, canvas-group alpha, the screen's animations) and is drawn again every frame the
/// stage is on screen, so models animated on real time move while the game is paused. What stands on a stage
/// is never drawn in the world. Without a window nothing is drawn; the objects live on as usual.
/// </summary>
public sealed class ModelStage : Graphic
{
    const int MaxPixels = 2048;

    /// <summary>The stage's scene root, a plain child object; the stage space is this object's own space.</summary>
    public Transform? Root;
    /// <summary>The camera's position and the point it looks at, in the root's space.</summary>
    public Vector3 CameraPosition = new(0f, 1f, -4f);
    public Vector3 CameraTarget = new(0f, 1f, 0f);
    public float FieldOfView = 30f;
    public float NearClipPlane = 0.1f;
    public float FarClipPlane = 50f;
    /// <summary>The light's direction as Euler degrees of its forward (like a sun), in the root's space.</summary>
    public Vector3 LightRotation = new(35f, 30f, 0f);
    public Color LightColor = Color.White;
    public float LightIntensity = 1f;
    public Color AmbientLight = new(0.5f, 0.55f, 0.62f);
    /// <summary>The picture's background; clear lets the screen behind show through.</summary>
    public Color ClearColor = Color.Clear;

    int laidOutFrame = -1;
    ModelStageItem[] items = new ModelStageItem[32];
    int itemCount;

    /// <summary>Whether the last layout put the stage on screen (its screen shown, not masked away, not faded out).</summary>
    public bool IsShown => laidOutFrame == Time.FrameCount && IsActiveAndEnabled;

    /// <summary>The picture's size in screen pixels: the rectangle at the canvas's scale (animations aside).</summary>
    public int PixelWidth { get; private set; }
    public int PixelHeight { get; private set; }

    /// <summary>The meshes standing on the stage, as the last frame's gathering found them.</summary>
    public ReadOnlySpan<ModelStageItem> Items => items.AsSpan(0, itemCount);

    /// <summary>The camera's rotation in the root's space.</summary>
    public Quaternion CameraRotation
    {
        get
        {
            var forward = CameraTarget - CameraPosition;
            return forward.LengthSquared() < 1e-10f ? Quaternion.Identity : Quaternion.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
        if (Root == null)
        {
            var go = new GameObject("StageRoot");
            go.Transform.SetParent(Transform, false);
            Root = go.Transform;
        }
    }

    protected override void OnEnable() => System?.RegisterStage(this);

    protected override void OnDisable()
    {
        System?.UnregisterStage(this);
        ClearItems();
    }

    internal void MarkLaidOut(Canvas canvas, bool culled, float alpha)
    {
        if (culled || alpha <= 0.001f) return;
        laidOutFrame = Time.FrameCount;
        var r = RectTransform.Rect;
        float s = canvas.ScaleFactor;
        PixelWidth = Math.Clamp((int)MathF.Ceiling(r.Width * s), 1, MaxPixels);
        PixelHeight = Math.Clamp((int)MathF.Ceiling(r.Height * s), 1, MaxPixels);
    }

    /// <summary>Finds every drawn mesh under the root with its matrix in the root's space, and claims it from the world.</summary>
    internal void Gather(int frame)
    {
        ClearItems();
        if (Root == null || Root.IsDestroyed || !Root.GameObject.ActiveInHierarchy) return;
        KeepUnitScale(Root);
        var children = Root.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], Matrix4x4.Identity, frame);
    }

    // The root undoes the canvas's scale, so objects placed under it keep the size they have in the world.
    static void KeepUnitScale(Transform root)
    {
        var parent = root.Parent;
        if (parent == null) return;
        var ps = parent.LossyScale;
        if (MathF.Abs(ps.X) < 1e-6f || MathF.Abs(ps.Y) < 1e-6f || MathF.Abs(ps.Z) < 1e-6f) return;
        var want = new Vector3(1f / ps.X, 1f / ps.Y, 1f / ps.Z);
        if (Vector3.DistanceSquared(root.LocalScale, want) > 1e-10f) root.LocalScale = want;
    }

    void Visit(Transform t, in Matrix4x4 parent, int frame)
    {
        var go = t.GameObject;
        if (!go.activeInHierarchy) return;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var m = local * parent;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer r || !r.Enabled) continue;
            r.stageFrame = frame;
            if (r is not MeshRenderer mr || mr.Mesh == null) continue;
            if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
            items[itemCount++] = new ModelStageItem { Renderer = mr, Model = m };
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], m, frame);
    }

    void ClearItems()
    {
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
    }

    protected internal override void Populate(UIDrawList list)
    {
        var r = RectTransform.Rect;
        // The batch's texture is the stage itself: the backend shows its picture of it (stored from its top row, as sprites are).
        list.AddQuad(this, 0, new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMax), new Vector2(0f, 1f), new Vector2(1f, 0f), DrawColor);
    }
}
