namespace Skyleap.Engine.Audio;

/// <summary>A bus of a mixer that sources play into; its gain is its volume times its parents'.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, float volumeDb)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        VolumeDb = volumeDb;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Volume in decibels; -80 or lower is silent.</summary>
    public float VolumeDb { get; internal set; }

    /// <summary>Linear gain through this group and every parent.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var x = this; x != null; x = x.Parent) g *= AudioMixer.DecibelsToGain(x.VolumeDb);
            return g;
        }
    }

    public override string ToString() => Mixer.Name + "/" + Name;
}
