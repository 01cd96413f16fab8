namespace Skyleap.Engine;

/// <summary>
/// A static, parameterless method run once per launch after the first scene's objects are created and
/// before any first-frame call.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class GameStartHookAttribute : Attribute { }
