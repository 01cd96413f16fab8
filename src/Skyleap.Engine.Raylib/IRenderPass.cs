namespace Skyleap.Engine.Raylib;

/// <summary>One layer of a drawn frame (the 3D world, then the UI), drawn inside the window's frame.</summary>
public interface IRenderPass
{
    void Draw(Engine engine);
}
