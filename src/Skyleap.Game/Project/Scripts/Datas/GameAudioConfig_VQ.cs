using Skyleap.Engine;

/// <summary>The game's named sounds.</summary>
public class GameAudioConfig_VQ : Asset
{
    public Asset? TingSound;
    public Asset? SpringHXT;
    public Asset? Break;
    public List<Asset> Collect = new();
    public Asset? DoorOpen;
    public Asset? Bonk;
    public Asset? ButtonPress;
}
