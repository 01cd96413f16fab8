using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>
/// Where the hands, bosses and their HUD meet parts built beside them (item storage, the police bots' radar,
/// the hand tutorial pages). Each link is empty or a plain default until its owner sets it.
/// </summary>
public static class HandPlayLinks
{
    /// <summary>The player's storage has the item ready (held, or counted in the stored inventory).</summary>
    public static Func<Player_VQ, ItemData_VQ?, bool> HoldIfContain = (player, item) => player.Storage?.HoldIfContain(item) ?? false;

    /// <summary>The player attacks the boss with its held item (the item passes it to its attachments).</summary>
    public static Action<Player_VQ, Boss_VQ>? AttackBoss = (player, boss) => player.Attack(boss);

    /// <summary>The tutorial pages of a hand just equipped.</summary>
    public static Action<TutorialData_VQ>? OpenHandTutorial;

    /// <summary>A chasing bot's area took the player in: the bot and its picture.</summary>
    public static event Action<Behaviour, Sprite?>? OnBotEnterPlayerRange;

    /// <summary>The player left a bot's area: the bot's instance id.</summary>
    public static event Action<int>? OnBotExitPlayerRange;

    public static void BotEnterPlayerRange(Behaviour bot, Sprite? avatar) => OnBotEnterPlayerRange?.Invoke(bot, avatar);

    public static void BotExitPlayerRange(int instanceId) => OnBotExitPlayerRange?.Invoke(instanceId);
}
