using Skyleap.Engine;

/// <summary>Marks a placement preview object.</summary>
public class Ghost_VQ : Behaviour
{
}
