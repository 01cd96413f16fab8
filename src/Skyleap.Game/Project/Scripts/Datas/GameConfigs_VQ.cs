using Skyleap.Engine;

/// <summary>The game's tuning: sounds and the two camera views.</summary>
public class GameConfigs_VQ : Asset
{
    public GameAudioConfig_VQ? Audio;
    public ViewConfigs TPSConfigs = new();
    public ViewConfigs FPSConfigs = new();
}
