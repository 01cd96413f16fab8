/*
 * Draws the leaderboard from the manager's GetProfiles and pops up a notice for each arrival or
 * departure it announces. Start draws once, prepares the texts and the notice pool, and only then
 * subscribes; Update redraws whenever delayUpdate allows. PushNotification spawns a notice under
 * this object, has Stack place it and starts it with a line from ConnectLines. The event is
 * static, so OnDestroy must unsubscribe or it would go on calling a destroyed board.
 */
#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension;

namespace XJBot;

/// <summary>The race leaderboard: the player among the racers by stage, refreshed at an interval, with arrival and departure notices.</summary>
public class RankUI : Behaviour
{
    public ListRankItem? rankItems;
    public DelayCaller delayUpdate = new(1f);
    public ConnectText? connectText;

    Action<string, bool>? pushNotification;
    ConnectLines? lines;
    readonly List<ConnectText> warming = new();

    // Notices the board can show at once, made while the game starts.
    const int ReadyNotices = 3;

    protected override void Start()
    {
        UpdateRank();
        if (connectText != null)
        {
            lines = new ConnectLines(connectText.showUpperCase);
            if (ParkourBotManager.Ins?.NameDatas is { } names) lines.Prepare(names.Names);
            for (int i = 0; i < ReadyNotices; i++)
                if (PoolObjects.Ins.Spawn<ConnectText>(connectText, Transform) is { } notice) warming.Add(notice);
            // Recycled only after all are spawned: given back one by one, the same notice could be
            // handed out each time and the pool would end up with one.
            foreach (var notice in warming) notice.Recycle();
            warming.Clear();
        }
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
        var notice = PoolObjects.Ins.Spawn<ConnectText>(connectText, Transform);
        if (notice == null) return;
        Stack(notice);
        // Covers a call that comes before Start has made the lines, or a connectText assigned
        // after it.
        lines ??= new ConnectLines(connectText.showUpperCase);
        notice.Show(lines.Of(name, connect), connect);
    }

    // Notices that arrive together stand one under another, in the first line no showing notice holds.
    void Stack(ConnectText notice)
    {
        var rect = notice.GetComponent<RectTransform>();
        var home = connectText!.GetComponent<RectTransform>();
        if (rect == null || home == null) return;
        float line = home.SizeDelta.Y + 4f;
        int slot = 0;
        // Tries slot after slot until a full pass over the children finds none in the way. With
        // home at Y -10 and a line of 30, notices showing at -10 and -70 leave slot 1 free, so the
        // new one goes to -40.
        for (bool taken = true; taken; slot += taken ? 1 : 0)
        {
            taken = false;
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var other = Transform.GetChild(i).GameObject.GetComponent<ConnectText>();
                // The new notice is itself a child here and would block its own slot; recycled
                // ones are inactive and hold none.
                if (other == null || other == notice || !other.GameObject.ActiveSelf) continue;
                var r = other.GetComponent<RectTransform>();
                // Half a line of tolerance makes a notice count for the slot nearest to it,
                // without needing exact float equality.
                if (r != null && MathF.Abs(r.AnchoredPosition.Y - (home.AnchoredPosition.Y - slot * line)) < line * 0.5f) { taken = true; break; }
            }
        }
        rect.AnchoredPosition = home.AnchoredPosition - new Vector2(0f, slot * line);
    }
}
