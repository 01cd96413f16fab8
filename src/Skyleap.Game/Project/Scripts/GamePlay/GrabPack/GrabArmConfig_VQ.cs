using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;

/// <summary>How far an arm shoots, what stops its hand, and the arm's sounds.</summary>
public class GrabArmConfig_VQ : Asset
{
    public float fireDistance = 30f;
    public LayerMask obstacleLayer;
    public RecyclableObject? interactEffect;
    public AudioClip? equipSound;
    public AudioClip? fireSound;
    public AudioClip? returnSound;
    public AudioClip? backSound;
}
