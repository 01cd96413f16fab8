using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Raylib.World;

/// <summary>
/// The camera's view and projection for OpenGL. The world is left-handed and OpenGL right-handed: the view
/// mirrors Z once here, and nothing else in the backend deals with handedness. Matrices are row-vector
/// (System.Numerics) and transposed only when handed to the window library.
/// </summary>
internal readonly struct ViewMatrices
{
    // Mirroring Z leaves screen positions alone, so our clockwise front faces stay clockwise on screen, where
    // OpenGL calls them back faces: culling its "front" faces (0) drops our back faces, and the reverse (1).
    public const int CullBackFaces = 0;
    public const int CullFrontFaces = 1;

    public readonly Matrix4x4 View;
    public readonly Matrix4x4 Projection;
    public readonly Vector3 Position, Forward, Right, Up;
    public readonly float TanY, TanX;

    public ViewMatrices(Camera camera, float aspect)
    {
        var t = camera.Transform;
        Position = t.Position;
        var rot = t.Rotation;
        Forward = Vector3.Transform(Vector3.UnitZ, rot);
        Right = Vector3.Transform(Vector3.UnitX, rot);
        Up = Vector3.Transform(Vector3.UnitY, rot);
        var worldToCamera = Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot));
        View = worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        TanY = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        TanX = TanY * aspect;
        float n = MathF.Max(camera.NearClipPlane, 0.01f), f = MathF.Max(camera.FarClipPlane, n + 0.01f);
        Projection = new Matrix4x4(
            1f / TanX, 0, 0, 0,
            0, 1f / TanY, 0, 0,
            0, 0, (f + n) / (n - f), -1f,
            0, 0, 2f * f * n / (n - f), 0);
    }
}
