using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>Base of the deadly volumes: hears the player's trigger contact itself, not through the dispatch.</summary>
public abstract class PlayerTrigger_VQ : Behaviour
{
    protected Collider? mainCollider;

    protected override void Awake() => mainCollider = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var player = other.GetComponent<Player_VQ>();
        if (player != null) OnPlayerEnter(player);
    }

    public abstract void OnPlayerEnter(Player_VQ player);
}
