/*
 * Routes the player's trigger contacts to interfaces found on the touched object: enter and exit
 * calls go out at once, while objects with a stay interface are kept by instance id and pulsed
 * from Update. An entry leaves on an exit contact, in the capsule sweep run when the mover raises
 * OnExitPosition, when its collider is found gone or switched off, or when a new world has loaded.
 * While player is null, nothing is delivered or recorded.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using ZQExtension;

/// <summary>Turns the player's trigger contacts into enter, exit and stay calls on the objects touched.</summary>
public class PlayerTriggerManager_VQ : Behaviour
{
    public Player_VQ? player;
#pragma warning disable CS0618 // the stay pulse keeps its own delay, as authored
    public DelayCaller stayCaller = new(0.2f);
#pragma warning restore CS0618
    public CharacterController? controller;
    public SimpleCharacterController_VQ? playerMover;

    readonly Dictionary<int, PlayerTriggerData> stayingTriggers = new();
    readonly List<int> tempRemove = new();
    readonly Collider[] tempOverlape = new Collider[32];

    protected override void Start()
    {
        WorldLoader_VQ.OnLoadedNewWorld += Clear;
        if (playerMover != null) playerMover.OnExitPosition += ExitSweep;
    }

    protected override void OnDestroy()
    {
        WorldLoader_VQ.OnLoadedNewWorld -= Clear;
        if (playerMover != null) playerMover.OnExitPosition -= ExitSweep;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (player == null) return;
        var go = other.GameObject;
        go.GetComponent<IPlayerEnterTrigger_VQ>()?.OnPlayerEnter(player);
        var stay = go.GetComponent<IPlayerStayTrigger_VQ>();
        // Two colliders on one object share its instance id; the first is kept, and the test stops
        // Add from throwing on the second.
        if (stay != null && !stayingTriggers.ContainsKey(go.InstanceId))
            stayingTriggers.Add(go.InstanceId, new PlayerTriggerData(stay, other));
    }

    protected override void OnTriggerExit(Collider other) => Exit(other);

    void Exit(Collider other)
    {
        if (player == null) return;
        var go = other.GameObject;
        go.GetComponent<IPlayerExitTrigger_VQ>()?.OnPlayerExit(player);
        if (go.GetComponent<IPlayerStayTrigger_VQ>() != null) stayingTriggers.Remove(go.InstanceId);
    }

    protected override void Update()
    {
        // The delay is asked last, so stayCaller is not called while there is nothing to pulse.
        if (player == null || stayingTriggers.Count == 0 || !stayCaller.Call()) return;
        tempRemove.Clear();
        foreach (var (id, data) in stayingTriggers)
        {
            // IsDestroyed is tested first so that the other properties are not read on a destroyed
            // collider. Removal waits until the enumeration has ended.
            if (data.collider.IsDestroyed || !data.collider.Enabled || !data.collider.GameObject.ActiveInHierarchy) tempRemove.Add(id);
            else data.Trigger.OnPlayerStay(player);
        }
        foreach (var id in tempRemove) stayingTriggers.Remove(id);
    }

    // Before a teleport or a switch-off the player leaves every trigger it stands in.
    void ExitSweep()
    {
        if (controller == null) return;
        // These are the centres of the capsule's end spheres: height 2 and radius 0.5 put them 0.5
        // below and above the centre.
        var bottom = Transform.Position + controller.Center - Vector3.UnitY * (controller.Height * 0.5f - controller.Radius);
        var top = Transform.Position + controller.Center + Vector3.UnitY * (controller.Height * 0.5f - controller.Radius);
        int n = Physics.OverlapCapsuleNonAlloc(bottom, top, controller.Radius, tempOverlape, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var c = tempOverlape[i];
            if (c != controller && c.IsTrigger) Exit(c);
        }
    }

    public void Clear() => stayingTriggers.Clear();

    public int StayingCount => stayingTriggers.Count;
}
