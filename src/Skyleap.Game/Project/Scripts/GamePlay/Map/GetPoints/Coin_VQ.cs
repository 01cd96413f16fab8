using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Physics;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>A coin that vanishes with a chime when the player runs through it.</summary>
public class Coin_VQ : RecyclableObject
{
    public int rewardValue;
    public AudioClip? collectSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        GameObject.SetActive(false);
        if (collectSound != null) AudioManager.Ins?.PlaySFX(collectSound);
    }
}
