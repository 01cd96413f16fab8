using Skyleap.Engine;

/// <summary>A joint of a robot arm that turns about one of its own axes.</summary>
public class RotateToPlane_VQ : Behaviour
{
}
