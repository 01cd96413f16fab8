using Skyleap.Engine;

/// <summary>Marks the giant doll of the red-green room.</summary>
public class RedGreenDoll_VQ : Behaviour
{
}
