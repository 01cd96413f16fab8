using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>
/// Where the hands and their HUD meet parts built beside them (the police bots' radar, the hand tutorial
/// pages). Each link is empty or a plain default until its owner sets it.
/// </summary>
public static class HandPlayLinks
{
    /// <summary>The tutorial pages of a hand just equipped.</summary>
    public static Action<TutorialData_VQ>? OpenHandTutorial
    {
        get => openHandTutorial.Value;
        set => openHandTutorial.Value = value;
    }

    static readonly EngineLocal<Action<TutorialData_VQ>?> openHandTutorial = new();

    /// <summary>A chasing bot's area took the player in: the bot and its picture.</summary>
    public static event Action<Behaviour, Sprite?>? OnBotEnterPlayerRange { add => onBotEnterPlayerRange.Value += value; remove => onBotEnterPlayerRange.Value -= value; }
    static readonly EngineLocal<Action<Behaviour, Sprite?>?> onBotEnterPlayerRange = new();

    /// <summary>The player left a bot's area: the bot's instance id.</summary>
    public static event Action<int>? OnBotExitPlayerRange { add => onBotExitPlayerRange.Value += value; remove => onBotExitPlayerRange.Value -= value; }
    static readonly EngineLocal<Action<int>?> onBotExitPlayerRange = new();

    public static void BotEnterPlayerRange(Behaviour bot, Sprite? avatar) => onBotEnterPlayerRange.Value?.Invoke(bot, avatar);

    public static void BotExitPlayerRange(int instanceId) => onBotExitPlayerRange.Value?.Invoke(instanceId);
}
