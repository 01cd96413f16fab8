namespace Skyleap.Engine.Audio;

/// <summary>A sound device the host gives the engine: it takes mixed stereo frames when its buffers have room.</summary>
public interface IAudioOutput
{
    /// <summary>Frames per second.</summary>
    int SampleRate { get; }

    /// <summary>Frames the device takes now; 0 when its buffers are full.</summary>
    int FramesWanted { get; }

    /// <summary>Exactly the frames asked for, interleaved left and right, -1 to 1.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}
