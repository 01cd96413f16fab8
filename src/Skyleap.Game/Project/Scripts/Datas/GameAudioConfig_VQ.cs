/*
 * Clips may be null when not set in content, while Collect starts as an empty list rather than
 * null.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;

/// <summary>The game's named sounds.</summary>
public class GameAudioConfig_VQ : Asset
{
    public AudioClip? TingSound;
    public AudioClip? SpringHXT;
    public AudioClip? Break;
    public List<AudioClip> Collect = new();
    public AudioClip? DoorOpen;
    public AudioClip? Bonk;
    public AudioClip? ButtonPress;
}
