namespace Skyleap.Engine.Raylib;

/// <summary>The window could not be opened: no display, or the graphics device refused.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
