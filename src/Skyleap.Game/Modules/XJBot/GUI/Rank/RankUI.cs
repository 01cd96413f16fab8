#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using Skyleap.Engine;
using ZQExtension;

namespace XJBot;

/// <summary>The race leaderboard: the player among the racers by stage, refreshed at an interval, with arrival and departure notices.</summary>
public class RankUI : Behaviour
{
    public ListRankItem? rankItems;
    public DelayCaller delayUpdate = new(1f);
    public ConnectText? connectText;

    Action<string, bool>? pushNotification;

    protected override void Start()
    {
        UpdateRank();
        pushNotification = PushNotification;
        ParkourBotManager.OnConnectNotify += pushNotification;
    }

    protected override void OnDestroy()
    {
        if (pushNotification != null) ParkourBotManager.OnConnectNotify -= pushNotification;
    }

    protected override void Update()
    {
        if (delayUpdate.Call()) UpdateRank();
    }

    public void UpdateRank()
    {
        if (rankItems == null || ParkourBotManager.Ins == null) return;
        rankItems.Display(ParkourBotManager.Ins.GetProfiles());
    }

    public void PushNotification(string name, bool connect)
    {
        if (connectText == null) return;
        PoolObjects.Ins.Spawn<ConnectText>(connectText, Transform)?.Show(name, connect);
    }
}
