using Skyleap.Engine.UI;

namespace Skyleap.Engine.Raylib.Stage;

/// <summary>
/// A model stage's camera for OpenGL, in the stage root's space: the world's Z mirror (as for the main camera)
/// and a flipped Y, so the picture lands top row first like every other texture the UI shows.
/// </summary>
internal readonly struct StageView
{
    public readonly Matrix4x4 View;
    public readonly Matrix4x4 Projection;

    StageView(Matrix4x4 view, Matrix4x4 projection)
    {
        View = view;
        Projection = projection;
    }

    public static StageView Of(ModelStage s, float aspect)
    {
        var rot = s.CameraRotation;
        var view = Matrix4x4.CreateTranslation(-s.CameraPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot)) * Matrix4x4.CreateScale(1f, 1f, -1f);
        float tanY = MathF.Tan(Math.Clamp(s.FieldOfView, 1f, 170f) * 0.5f * Mathf.Deg2Rad);
        float tanX = tanY * aspect;
        float n = MathF.Max(s.NearClipPlane, 0.01f), f = MathF.Max(s.FarClipPlane, n + 0.01f);
        var projection = new Matrix4x4(
            1f / tanX, 0, 0, 0,
            0, -1f / tanY, 0, 0,
            0, 0, (f + n) / (n - f), -1f,
            0, 0, 2f * f * n / (n - f), 0);
        return new StageView(view, projection);
    }
}
