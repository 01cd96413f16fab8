using Skyleap.Engine;

namespace XJBot;

/// <summary>Extra jump height for the link it sits on.</summary>
public class OffMeshLinkExtension : Behaviour
{
    public float BonusForce;
}
