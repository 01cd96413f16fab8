using Raylib_cs;
using Skyleap.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.Audio;

/// <summary>The desktop sound device: a float stereo stream the engine's mixer fills when a buffer has played.</summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int Rate = 44100;
    const int BufferFrames = 2048;

    readonly AudioSystem system;
    AudioStream stream;
    bool open;

    RaylibAudioOutput(AudioSystem system)
    {
        this.system = system;
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = RL.LoadAudioStream(Rate, 32, 2);
        open = RL.IsAudioStreamValid(stream);
        if (open) RL.PlayAudioStream(stream);
    }

    /// <summary>
    /// Opens the sound device and hands it to the engine's audio system; with no device, logs once and returns
    /// null, and the game runs silent.
    /// </summary>
    public static RaylibAudioOutput? Attach(Engine engine)
    {
        var system = engine.GetSystem<AudioSystem>();
        if (system == null) return null;
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("No sound device: the game runs silent.");
            return null;
        }
        var output = new RaylibAudioOutput(system);
        if (!output.open)
        {
            Log.Warning("The sound device would not take a stream: the game runs silent.");
            output.Dispose();
            return null;
        }
        system.Output = output;
        return output;
    }

    public int SampleRate => Rate;

    public int FramesWanted => open && RL.IsAudioStreamProcessed(stream) ? BufferFrames : 0;

    public unsafe void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (!open) return;
        fixed (float* p = interleavedStereo) RL.UpdateAudioStream(stream, p, interleavedStereo.Length / 2);
    }

    public void Dispose()
    {
        if (system.Output == this) system.Output = null;
        if (open)
        {
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
            open = false;
        }
        if (RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
    }
}
