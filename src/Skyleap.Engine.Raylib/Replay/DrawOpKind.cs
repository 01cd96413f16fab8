/*
 * Tags each recorded command, so that DrawReplayer.Play can choose the GPU call and know which
 * operands to read.
 */
namespace Skyleap.Engine.Raylib.Replay;

/// <summary>What one recorded drawing command does.</summary>
internal enum DrawOpKind : byte
{
    Clear,
    Sky,
    BeginWorld,
    Surface,
    Instanced,
    Cull,
    BeginSeeThrough,
    EndWorld,
    Append,
    Stream,
    BeginScreen,
    Scissor,
    EndScissor,
    ScreenDepth,
    EndScreen,
    BeginStage,
    EndStage,
}
