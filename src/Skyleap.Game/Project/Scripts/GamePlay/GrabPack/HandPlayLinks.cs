using Skyleap.Engine;
using ZQExtension;

/// <summary>Where a boss meets the player's item storage; each link is a plain default.</summary>
public static class HandPlayLinks
{
    /// <summary>The player's storage has the item ready (held, or counted in the stored inventory).</summary>
    public static Func<Player_VQ, ItemData_VQ?, bool> HoldIfContain
    {
        get => holdIfContain.Value;
        set => holdIfContain.Value = value;
    }

    static readonly EngineLocal<Func<Player_VQ, ItemData_VQ?, bool>> holdIfContain = new(() => (player, item) => player.Storage?.HoldIfContain(item) ?? false);

    /// <summary>The player attacks the boss with its held item (the item passes it to its attachments).</summary>
    public static Action<Player_VQ, Boss_VQ>? AttackBoss
    {
        get => attackBoss.Value;
        set => attackBoss.Value = value;
    }

    static readonly EngineLocal<Action<Player_VQ, Boss_VQ>?> attackBoss = new(() => (player, boss) => player.Attack(boss));
}
