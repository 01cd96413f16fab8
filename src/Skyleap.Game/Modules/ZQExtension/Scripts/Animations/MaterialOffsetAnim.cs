/*
 * Adds deltaSpeed, in offset units per second, to the texture offset each frame while isPlaying is
 * set. Play and Stop only flip that flag, so a stopped scroll keeps its offset and resumes from
 * there.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using ZQExtension.Animation;

/// <summary>Scrolls its renderer's main texture on game time.</summary>
public class MaterialOffsetAnim : LoopingAnim
{
    public Vector2 deltaSpeed;
    public Renderer? render;
    public bool isPlaying;

    public override bool MustStartInEnable => false;

    protected override void Awake() => render ??= GetComponent<Renderer>();

    public override void Play() => isPlaying = true;

    public override void Stop() => isPlaying = false;

    protected override void Update()
    {
        if (!isPlaying || render == null) return;
        render.Material.MainTextureOffset += deltaSpeed * Time.DeltaTime;
    }
}
