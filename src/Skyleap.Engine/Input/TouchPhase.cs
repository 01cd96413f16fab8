/*
 * InputState.BeginFrame derives a touch's phase from mouse button 0's events.
 */
namespace Skyleap.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
