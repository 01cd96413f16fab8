using Skyleap.Engine;

/// <summary>A part of a held item that can strike a boss.</summary>
public abstract class ItemAttachmentQZ : Behaviour
{
    public abstract void Attack(Behaviour boss);
}
