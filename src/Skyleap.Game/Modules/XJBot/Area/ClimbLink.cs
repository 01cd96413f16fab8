using Skyleap.Engine;

namespace XJBot;

/// <summary>Marks a link as a climb up a wall or a ladder; the climb point is the top, facing the climb.</summary>
public class ClimbLink : Behaviour
{
    public ClimbLinkType ClimbType;
    public Transform? ClimbPoint;
}
