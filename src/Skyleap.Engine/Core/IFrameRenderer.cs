namespace Skyleap.Engine;

/// <summary>Draws a frame once the world has been stepped; the desktop backend provides one.</summary>
public interface IFrameRenderer
{
    void Render(Engine engine);
}
