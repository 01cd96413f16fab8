namespace Skyleap.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. <see cref="SharedMaterial"/> is the material shared by path;
/// reading <see cref="Material"/> gives this renderer its own copy first, so edits touch only it.
/// </summary>
public abstract class Renderer : Behaviour, ISlotted
{
    [SerializeField(Name = "Material")] Material? sharedMaterial;
    Material? instance;
    internal int slot = -1;

    int ISlotted.Slot { get => slot; set => slot = value; }
    internal RenderingSystem? system;
    // The frame a model stage last claimed this renderer; the world leaves it out for that frame.
    internal int stageFrame = -1;

    /// <summary>Whether a model stage draws this renderer this frame (so the world does not).</summary>
    internal bool OnStage(int frame) => stageFrame == frame;

    /// <summary>Draws a coloured rim around the shape (for highlighted objects).</summary>
    public bool Outline;
    public Color OutlineColor = new(1f, 0.85f, 0.2f);
    /// <summary>Thickness of the rim in world units.</summary>
    public float OutlineWidth = 0.05f;

    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (instance != null && ReferenceEquals(sharedMaterial, instance)) return instance;
            instance = sharedMaterial == null ? new Material { Name = "Default (Instance)" } : new Material(sharedMaterial) { Name = sharedMaterial.Name + " (Instance)" };
            sharedMaterial = instance;
            return instance;
        }
        set
        {
            sharedMaterial = value;
            instance = value;
        }
    }

    /// <summary>The material drawn with: the shared one, or the engine's plain white. Backends read it; never edit it.</summary>
    public Material DrawMaterial => sharedMaterial ?? DefaultOf(system ?? Engine.Current?.GetSystem<RenderingSystem>());

    // Outside any engine there is no shared white: a fresh one, so nothing can change another's.
    static Material DefaultOf(RenderingSystem? s) => s?.DefaultMaterial ?? new Material { Name = "Default" };

    /// <summary>Enabled on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    protected override void OnEnable()
    {
        system = Engine.Current?.GetSystem<RenderingSystem>();
        system?.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);
}
