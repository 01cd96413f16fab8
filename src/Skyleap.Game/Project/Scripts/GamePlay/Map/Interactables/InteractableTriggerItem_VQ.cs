/*
 * Trigger entry adds the highlightable object found above the collider to detectedItems, and exit
 * removes it. The player's PickObject and ThrowObject events dim or light the whole list, and
 * loading a new world empties it.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>
/// The player's reach: highlights what comes near, so it can be tapped. While a carried or raised item is
/// held nothing is tappable; throwing it lights everything in reach again.
/// </summary>
public class InteractableTriggerItem_VQ : Behaviour
{
    public List<HighLightExten_VQ> detectedItems = new();
    public Player_VQ? player;
    public Collider? collider;

    protected override void Awake() => player ??= GetComponentInParent<Player_VQ>();

    protected override void Start()
    {
        WorldLoader_VQ.OnLoadedNewWorld += Clear;
        if (player == null) return;
        player.ThrowObject += OnActive;
        player.PickObject += OnDeActive;
    }

    protected override void OnDestroy()
    {
        WorldLoader_VQ.OnLoadedNewWorld -= Clear;
        if (player == null) return;
        player.ThrowObject -= OnActive;
        player.PickObject -= OnDeActive;
    }

    public bool HasObject => detectedItems.Count > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GetComponentInParent<HighLightExten_VQ>();
        // An object with several colliders can enter more than once, but is listed once.
        if (obj == null || detectedItems.Contains(obj)) return;
        // An object met while the player has an item is dimmed yet still listed, so that OnActive
        // can light it after the throw.
        if (player != null && player.HasItemObject) obj.UnHighlight();
        else obj.Highlight();
        detectedItems.Add(obj);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.GetComponentInParent<HighLightExten_VQ>();
        if (obj != null && detectedItems.Contains(obj)) RemoveObj(obj);
    }

    public void OnActive()
    {
        // An object can be destroyed while still listed, hence the IsAlive check.
        foreach (var o in detectedItems) if (o.IsAlive()) o.Highlight();
    }

    public void OnDeActive()
    {
        foreach (var o in detectedItems) if (o.IsAlive()) o.UnHighlight();
    }

    public void RemoveObj(HighLightExten_VQ obj)
    {
        // Dimmed on the way out, because OnDeActive no longer reaches an object that is off the
        // list.
        obj.UnHighlight();
        detectedItems.Remove(obj);
    }

    public void Clear() => detectedItems.Clear();
}
