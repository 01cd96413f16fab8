using Skyleap.Engine.UI;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.UI;

/// <summary>Draws the UI canvases over the 3D scene: the engine's quads, batch by batch, with scissor clips.</summary>
public sealed class UIRenderPass : IRenderPass, IDisposable
{
    const int Quads = 0x0007;
    const int Chunk = 4 * 1000;

    readonly SpriteTextures sprites = new();
    RaylibFontFace? font;

    public void Draw(Engine engine)
    {
        var ui = engine.GetSystem<UISystem>();
        if (ui == null) return;
        if (font == null)
        {
            font = RaylibFontFace.Installed();
            // The first layout measured with the stand-in metric; measure again with the real one.
            ui.Layout();
        }
        var list = ui.BuildDrawList();
        if (list.BatchCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var vertices = list.Vertices;
        var batches = list.Batches;
        var depth = WorldDepth.ForMainCamera();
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
                    if (scissor) RL.EndScissorMode();
                    RL.BeginScissorMode((int)MathF.Floor(batch.Clip.X), (int)MathF.Floor(batch.Clip.Y),
                        (int)MathF.Ceiling(batch.Clip.Width), (int)MathF.Ceiling(batch.Clip.Height));
                    scissor = true;
                    current = batch.Clip;
                }
            }
            else if (scissor)
            {
                RL.EndScissorMode();
                scissor = false;
            }
            if (batch.InWorld != depthTested)
            {
                Rlgl.DrawRenderBatchActive();
                depthTested = batch.InWorld;
                if (depthTested) { Rlgl.EnableDepthTest(); Rlgl.DisableDepthMask(); }
                else { Rlgl.DisableDepthTest(); Rlgl.EnableDepthMask(); }
            }
            uint texture = TextureOf(batch);
            for (int start = batch.Start, end = batch.Start + batch.Count; start < end; start += Chunk)
            {
                int n = Math.Min(Chunk, end - start);
                Rlgl.CheckRenderBatchLimit(n);
                Rlgl.SetTexture(texture);
                Rlgl.Begin(Quads);
                for (int i = start; i < start + n; i++)
                {
                    ref readonly var v = ref vertices[i];
                    Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    if (depthTested) Rlgl.Vertex3f(v.Position.X, v.Position.Y, -depth.Of(v.Depth));
                    else Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        if (scissor) RL.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    uint TextureOf(in UIDrawBatch batch) => batch.Texture switch
    {
        Sprite s => sprites.Get(s, font!).Id,
        RaylibFontFace f => f.Texture(batch.Atlas).Id,
        ModelStage m => m.texture,
        _ => Rlgl.GetTextureIdDefault(),
    };

    /// <summary>Unloads the sprite textures; the window must still be open.</summary>
    public void Dispose() => sprites.Dispose();
}
