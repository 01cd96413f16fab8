namespace Skyleap.Engine.Audio;

/// <summary>A group of a mixer asset: its parent (empty for the root), volume in dB and the exposed name of that volume.</summary>
[Serializable]
public sealed class MixerGroupSetup
{
    public string Name = "";
    public string Parent = "";
    public float Volume;
    public string Exposed = "";
}
