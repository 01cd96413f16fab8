using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.UI;

/// <summary>A mesh standing on a model stage, with its matrix in the stage root's space.</summary>
public struct ModelStageItem
{
    public MeshRenderer Renderer;
    public Matrix4x4 Model;
}
