using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>The radar round the screen centre: one pointer for each chasing bot whose area the player is in.</summary>
public class BotIconManager_VQ : Behaviour
{
    public BotIcon_VQ? prefab;

    protected override void Start() => PoliceBot_VQ.OnEnterPlayerRange += OnPoliceEnterRange;

    protected override void OnDestroy() => PoliceBot_VQ.OnEnterPlayerRange -= OnPoliceEnterRange;

    void OnPoliceEnterRange(PoliceBot_VQ bot)
    {
        if (bot.IsThreat) OnBotEnterRange(bot, bot.Avatar);
    }

    public void OnBotEnterRange(Behaviour bot, Sprite? avatar)
    {
        if (prefab == null) return;
        var icon = PoolObjects.Ins.Spawn<BotIcon_VQ>(prefab, Transform);
        if (icon == null) return;
        icon.player = GameplayManager_VQ.Ins?.player?.Transform;
        icon.SetFollower(bot, avatar);
    }
}
