/*
 * Walks one frame's commands in recorded order and turns each into a call on GpuCommands.Shared,
 * fetching meshes, vertices and matrices from the recording's pools. The operand slots of DrawOp
 * have no fixed meaning: each case reads them in its own way, so recording and replay must agree
 * on the layout for every kind.
 */
using Skyleap.Engine.Raylib.World;

namespace Skyleap.Engine.Raylib.Replay;

/// <summary>Draws a recorded frame again, command by command, through the same calls the passes made.</summary>
internal static class DrawReplayer
{
    public static void Play(DrawRecording recording, int frame)
    {
        var gpu = GpuCommands.Shared;
        foreach (ref readonly var op in recording.Frame(frame))
        {
            switch (op.Kind)
            {
                case DrawOpKind.Clear:
                    // Colour channels are kept as floats from 0 to 255 and cast back without
                    // scaling.
                    gpu.Clear(new Raylib_cs.Color((byte)op.V0.X, (byte)op.V0.Y, (byte)op.V0.Z, (byte)op.V0.W));
                    break;
                case DrawOpKind.Sky:
                    // Six vectors fill V0 to V5, so the seventh travels in the first row of M0.
                    gpu.Sky(new Vector2(op.V0.X, op.V0.Y), Xyz(op.V1), Xyz(op.V2), Xyz(op.V3), Xyz(op.V4), Xyz(op.V5),
                        new Vector3(op.M0.M11, op.M0.M12, op.M0.M13));
                    break;
                case DrawOpKind.BeginWorld:
                    gpu.BeginWorld(op.M0, op.M1, Xyz(op.V0), Xyz(op.V1), Xyz(op.V2), Xyz(op.V3), Xyz(op.V4), Xyz(op.V5));
                    break;
                case DrawOpKind.Surface:
                    // V1 holds two arguments: its XYZ is a vector and its W the separate number
                    // passed after V2.
                    gpu.Surface(recording.Mesh(op.A), op.Texture,
                        new Raylib_cs.Color((byte)op.V0.X, (byte)op.V0.Y, (byte)op.V0.Z, (byte)op.V0.W), Xyz(op.V1), op.V2, op.V1.W, op.M0);
                    break;
                case DrawOpKind.Instanced:
                    // B and C are the start and length of this command's run in the matrix pool.
                    gpu.Instanced(recording.Mesh(op.A), op.Texture,
                        new Raylib_cs.Color((byte)op.V0.X, (byte)op.V0.Y, (byte)op.V0.Z, (byte)op.V0.W), Xyz(op.V1), op.V2, op.V1.W,
                        recording.Matrices(op.B, op.C));
                    break;
                case DrawOpKind.Cull: gpu.Cull(op.A); break;
                case DrawOpKind.BeginSeeThrough: gpu.BeginSeeThrough(); break;
                case DrawOpKind.EndWorld: gpu.EndWorld(); break;
                // Here A and B are a start and a count in the vertex pool; in the Stream case
                // below they go to the draw call as they are.
                case DrawOpKind.Append: gpu.Stream.Append(recording.Vertices(op.A, op.B)); break;
                case DrawOpKind.Stream: gpu.Stream.Draw(op.A, op.B, op.Texture, op.C != 0); break;
                case DrawOpKind.BeginScreen: gpu.BeginScreen(); break;
                case DrawOpKind.Scissor: gpu.Scissor((int)op.V0.X, (int)op.V0.Y, (int)op.V0.Z, (int)op.V0.W); break;
                case DrawOpKind.EndScissor: gpu.EndScissor(); break;
                case DrawOpKind.ScreenDepth: gpu.ScreenDepth(op.A != 0); break;
                case DrawOpKind.EndScreen: gpu.EndScreen(); break;
                case DrawOpKind.BeginStage:
                    gpu.BeginStage(Target(op), new Raylib_cs.Color((byte)op.V0.X, (byte)op.V0.Y, (byte)op.V0.Z, (byte)op.V0.W), op.M0, op.M1,
                        Xyz(op.V1), Xyz(op.V2), Xyz(op.V3), Xyz(op.V4));
                    break;
                case DrawOpKind.EndStage: gpu.EndStage(); break;
            }
        }
    }

    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Rebuilds the render target's handle from stored ids and allocates nothing on the GPU, so the
    /// recorded target must still be alive. The size sits in V5, which BeginStage leaves free.
    /// </summary>
    static Raylib_cs.RenderTexture2D Target(in DrawOp op) => new()
    {
        Id = op.Texture,
        Texture = new Raylib_cs.Texture2D { Id = (uint)op.A, Width = (int)op.V5.X, Height = (int)op.V5.Y, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 },
        Depth = new Raylib_cs.Texture2D { Id = (uint)op.B, Width = (int)op.V5.X, Height = (int)op.V5.Y, Mipmaps = 1 },
    };
}
