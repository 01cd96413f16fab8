using Skyleap.Engine;

/// <summary>A marker of a spot in the scene; its size is only a placing aid.</summary>
public class BotMovePoint_VQ : Behaviour
{
    public Vector3 Size = Vector3.One;
}
