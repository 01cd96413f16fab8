using Skyleap.Engine;
using Skyleap.Engine.Navigation;
using ZQExtension;

namespace XJBot;

/// <summary>
/// The race course of one room: a chain of waypoint groups, and the links, obstacles and surfaces that exist
/// for racers only and are on only while a racer is in the area.
/// </summary>
public class ParkourArea : Behaviour
{
    public const string SuicideGroupName = "SuicideGroup";
    public const string AreaPointGroupName = "AreaPointGroup";

    public bool alwayActive;
    public AreaPointGroup? FirstPointGroup;
    public NavMeshLink[] links = [];
    public NavMeshObstacle[] obstacles = [];
    public NavMeshSurface[] surfaces = [];
    public float minFrontDistance = 6f;
    public bool drawGizmos;
    public GameObject? bakeGroup;
    public bool Skip;
    public int Index;

    [NonSerialized] public List<ParkourBot> connectedBots = new();

    protected override void Start()
    {
        EnableNavmesh(false);
        bakeGroup?.SetActive(false);
    }

    public void EnableNavmesh(bool enable)
    {
        bool on = alwayActive || enable;
        foreach (var link in links) if (link != null) link.Enabled = on;
        foreach (var obstacle in obstacles) if (obstacle != null) obstacle.Enabled = on;
        foreach (var surface in surfaces) if (surface != null) surface.Enabled = on;
    }

    public void Connect(ParkourBot bot)
    {
        if (!connectedBots.Contains(bot)) connectedBots.Add(bot);
        if (connectedBots.Count >= 1) EnableNavmesh(true);
    }

    public void Disconnect(ParkourBot bot)
    {
        connectedBots.Remove(bot);
        if (connectedBots.Count == 0) EnableNavmesh(false);
    }
}
