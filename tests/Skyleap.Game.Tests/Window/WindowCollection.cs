namespace Skyleap.Game.Tests.Window;

/// <summary>
/// The tests that start the real program under a virtual screen run one at a time, after the rest: each is a
/// whole process with its own X server, and beside a full suite they starve each other of time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
