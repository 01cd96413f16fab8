using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>The radar round the screen centre: one pointer for each chasing bot whose area the player is in.</summary>
public class BotIconManager_VQ : Behaviour
{
    public BotIcon_VQ? prefab;

    protected override void Start() => HandPlayLinks.OnBotEnterPlayerRange += OnBotEnterRange;

    protected override void OnDestroy() => HandPlayLinks.OnBotEnterPlayerRange -= OnBotEnterRange;

    public void OnBotEnterRange(Behaviour bot, Sprite? avatar)
    {
        if (prefab == null) return;
        var icon = PoolObjects.Ins.Spawn<BotIcon_VQ>(prefab, Transform);
        if (icon == null) return;
        icon.player = GameplayManager_VQ.Ins?.player?.Transform;
        icon.SetFollower(bot, avatar);
    }
}
