/*
 * Names the waits by which CoroutineScheduler decides when to resume.
 */
namespace Skyleap.Engine;

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Until,
    While,
    FixedStep,
    EndOfFrame,
    Routine,
    Operation,
    Custom,
}
