namespace Skyleap.Engine.Animation;

/// <summary>Game time (stops when the time scale is 0) or real time (runs inside paused screens).</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
