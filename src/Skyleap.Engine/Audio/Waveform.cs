namespace Skyleap.Engine.Audio;

/// <summary>The voices of the synthesiser; noise changes value at its frequency (full rate when 0).</summary>
public enum Waveform { Sine, Square, Saw, Triangle, Noise }
