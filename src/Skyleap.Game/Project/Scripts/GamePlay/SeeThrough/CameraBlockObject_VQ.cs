using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>Scenery that turns see-through while it stands between the camera and the player.</summary>
public class CameraBlockObject_VQ : Behaviour
{
    public List<Renderer?> renderers = new();
    public float transparentAlpha = 0.5f;
    public bool customInvisibleShader;
    public string invisibleShader = "";
    public List<RendererConfigs> configs = new();
    public bool lastState;

    /// <summary>Flagged by the camera's cast this frame.</summary>
    public bool IsBlocking { get; set; }

    protected override void Awake()
    {
        if (renderers.Count == 0 && GetComponent<Renderer>() is { } own) renderers.Add(own);
        configs.Clear();
        foreach (var r in renderers) if (r != null) configs.Add(new RendererConfigs(r));
    }

    protected override void LateUpdate()
    {
        if (IsBlocking != lastState)
        {
            foreach (var c in configs) c.SetVisible(!IsBlocking);
            lastState = IsBlocking;
        }
        IsBlocking = false;
    }
}
