using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Physics;

/// <summary>A door that flies open as the player walks up to it.</summary>
public class SimpleDoorJumpscare_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public Collider? main;
    public TransformToggler_VQ? door;
    public AudioClip? jumpSound;
    public GameObject? vfx;

    protected override void Start()
    {
        door?.Close(null);
        if (main != null) main.Enabled = true;
    }

    public void OnPlayerEnter(Player_VQ player)
    {
        door?.Open(null);
        if (main != null) main.Enabled = false;
    }
}
