namespace Skyleap.Engine.Navigation;

/// <summary>
/// A connection the mesh does not have by itself (a jump, a climb) between two points given in the object's
/// own space. Agents reach it along their path and cross it themselves or wait for a script to complete it.
/// </summary>
public sealed class NavMeshLink : Behaviour
{
    public Vector3 StartPoint;
    public Vector3 EndPoint = new(0, 0, 2);
    /// <summary>Width across the link; agents cross where their path meets it. Zero is a single point.</summary>
    public float Width;
    /// <summary>Crossed both ways, or only from start to end.</summary>
    public bool Bidirectional = true;
    /// <summary>The area number (0 to 31) of the crossing, for masks and costs.</summary>
    public int Area;
    /// <summary>Multiplies the crossing's length instead of the area cost when zero or more.</summary>
    public float CostModifier = -1f;

    bool activated = true;

    /// <summary>Usable by agents; an inactive link stays registered but no path uses it.</summary>
    public bool Activated
    {
        get => activated;
        set
        {
            if (activated == value) return;
            activated = value;
            NavigationSystem.Active?.LinksChanged();
        }
    }

    public Vector3 WorldStart => Transform.TransformPoint(StartPoint);
    public Vector3 WorldEnd => Transform.TransformPoint(EndPoint);

    protected override void OnEnable() => NavigationSystem.Active?.LinkChanged(this, true);
    protected override void OnDisable() => NavigationSystem.Active?.LinkChanged(this, false);
}
