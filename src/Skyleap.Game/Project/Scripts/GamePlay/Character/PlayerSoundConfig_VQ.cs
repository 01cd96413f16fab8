/*
 * Holds the clips and step delays that player code reads when a sound is due; Player_VQ draws one
 * random entry from the landing and climb lists, hands the action list over whole, and plays
 * single clips directly, so a clip left unset stays null.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;

/// <summary>The player's sounds.</summary>
public class PlayerSoundConfig_VQ : Asset
{
    public float footStepDelayWalk;
    public float footStepDelayRun;
    public List<AudioClip> footStepWalkSounds = new();
    public List<AudioClip> footStepRunSounds = new();
    public List<AudioClip> jumpSounds = new();
    public List<AudioClip> actionSounds = new();
    public List<AudioClip> landingSounds = new();
    public List<AudioClip> hardLandingSounds = new();
    public List<AudioClip> climbSounds = new();
    public AudioClip? deadSound;
    public AudioClip? SuperLandSound;
    public AudioClip? LauchSound;
    public AudioClip? SpeedUpSound;
    public AudioClip? WooshSound;
    public AudioClip? LandImpactSound;
    public AudioClip? Collect;
    public AudioClip? ThrowCarry;
    public AudioClip? ThrowElevate;
    public AudioClip? Pickup;
}
