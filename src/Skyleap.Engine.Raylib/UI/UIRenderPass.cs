using Skyleap.Engine.Raylib.Stage;
using Skyleap.Engine.Raylib.World;
using Skyleap.Engine.UI;
using Rlgl = Raylib_cs.Rlgl;

namespace Skyleap.Engine.Raylib.UI;

/// <summary>Draws the UI canvases over the 3D scene: the frame's draw list (<see cref="UISystem.DrawList"/>), batch by batch, with scissor clips.</summary>
public sealed class UIRenderPass : IRenderPass, IDisposable
{
    readonly SpriteTextures sprites = new();
    readonly ModelStagePass? stages;
    RaylibFontFace? font;

    /// <param name="stages">Where model stages' pictures come from; without it stages show nothing.</param>
    public UIRenderPass(ModelStagePass? stages = null) => this.stages = stages;

    public void Draw(Engine engine)
    {
        var ui = engine.GetSystem<UISystem>();
        if (ui == null) return;
        // The host installed the face when it opened the window, before the first layout.
        font ??= RaylibFontFace.Installed();
        var list = ui.DrawList;
        if (list.BatchCount == 0) return;
        var gpu = GpuCommands.Shared;
        var stream = gpu.Stream;
        int baseVertex = stream.Count;
        var source = list.Vertices;
        var target = stream.Reserve(source.Length);
        var batches = list.Batches;
        var depth = WorldDepth.ForMainCamera();
        // The projection maps z = -d to depth d: flat canvases sit mid-way (not tested), world canvases at their distance.
        for (int b = 0; b < batches.Length; b++)
        {
            var batch = batches[b];
            for (int i = batch.Start, end = batch.Start + batch.Count; i < end; i++)
            {
                ref readonly var v = ref source[i];
                float z = batch.InWorld ? -depth.Of(v.Depth) : -0.5f;
                target[i] = new StreamVertex { Position = new Vector3(v.Position, z), Uv = v.Uv, R = v.R, G = v.G, B = v.B, A = v.A };
            }
        }
        gpu.BeginScreen();
        bool scissor = false, depthTested = false;
        Rect current = default;
        for (int b = 0; b < batches.Length; b++)
        {
            var batch = batches[b];
            if (batch.Count == 0) continue;
            if (batch.Clipped)
            {
                if (!scissor || current != batch.Clip)
                {
                    if (batch.Clip.Width <= 0f || batch.Clip.Height <= 0f) continue;
                    if (scissor) gpu.EndScissor();
                    gpu.Scissor((int)MathF.Floor(batch.Clip.X), (int)MathF.Floor(batch.Clip.Y),
                        (int)MathF.Ceiling(batch.Clip.Width), (int)MathF.Ceiling(batch.Clip.Height));
                    scissor = true;
                    current = batch.Clip;
                }
            }
            else if (scissor)
            {
                gpu.EndScissor();
                scissor = false;
            }
            if (batch.InWorld != depthTested)
            {
                depthTested = batch.InWorld;
                gpu.ScreenDepth(depthTested);
            }
            uint texture = TextureOf(batch);
            // A stage not drawn yet has no picture: it shows nothing rather than a white square.
            if (texture == 0) continue;
            stream.Draw(baseVertex + batch.Start, batch.Count, texture, flush: false);
        }
        if (scissor) gpu.EndScissor();
        gpu.EndScreen();
    }

    uint TextureOf(in UIDrawBatch batch) => batch.Texture switch
    {
        Sprite s => sprites.Get(s, font!).Id,
        RaylibFontFace f => f.Texture(batch.Atlas).Id,
        ModelStage m => stages?.PictureOf(m) ?? 0,
        _ => Rlgl.GetTextureIdDefault(),
    };

    /// <summary>Unloads the sprite textures; the window must still be open.</summary>
    public void Dispose() => sprites.Dispose();
}
