namespace Skyleap.Engine.Audio;

/// <summary>How a 3D sound fades between its minimum and maximum distance.</summary>
public enum AudioRolloffMode { Logarithmic, Linear }
