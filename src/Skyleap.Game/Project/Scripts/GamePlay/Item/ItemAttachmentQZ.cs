using Skyleap.Engine;

/// <summary>A part fitted to a carried item that acts when the item is turned on a boss.</summary>
public abstract class ItemAttachmentQZ : Behaviour
{
    public abstract void Attack(Boss_VQ boss);
}
