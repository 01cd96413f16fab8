namespace Skyleap.Engine;

/// <summary>
/// Draws a frame once the world has been stepped; the desktop backend provides one. By the time it is called the
/// frame is final and prepared: it reads <see cref="Rendering.RenderingSystem.View"/> for the world and
/// <see cref="UI.UISystem.DrawList"/> and <see cref="UI.UISystem.ModelStages"/> for the screen, and changes nothing in the engine.
/// </summary>
public interface IFrameRenderer
{
    void Render(Engine engine);
}
