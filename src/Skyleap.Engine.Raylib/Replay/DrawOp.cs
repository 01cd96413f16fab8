namespace Skyleap.Engine.Raylib.Replay;

/// <summary>
/// One recorded drawing command with its arguments: vectors and a matrix inline, meshes and vertices by index
/// into the recording's pools.
/// </summary>
internal struct DrawOp
{
    public DrawOpKind Kind;
    public int A, B, C;
    public uint Texture;
    public Vector4 V0, V1, V2, V3, V4, V5;
    public Matrix4x4 M0, M1;
}
