/*
 * Boots the headless game and lets the real player walk into reward stands and a trophy cup, then
 * checks what is granted, what is hidden and what is logged. xUnit creates a new instance of the
 * class for each test case, so the constructor boots a fresh host and Dispose ends it. The stand
 * tests share one path: Stand builds the trigger, StandOn drops the player into it, and TakeOffer
 * declines the popup or sits through its ad. The cup test builds its own volume and claims through
 * the trophy popup, while the two money theories need only a MoneyManager_VQ.
 */
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.GUI;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.World;

/// <summary>Reward stands and cups on the booted game with the local ad network, touched by the real player.</summary>
public class RewardPointTests : IDisposable
{
    readonly HeadlessHost host;

    public RewardPointTests()
    {
        host = GameHost.BootReady(fullHd: true);
        host.Step(30);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Filters the whole log again on each call, so a count covers everything recorded so far and
    /// not just the latest step.
    /// </summary>
    static List<ServiceRecord> Events(string name) => Platform.Analytics.ReadRecords().Where(r => r.Kind == "event" && r.Name == name).ToList();

    static Player_VQ Player => GameplayManager_VQ.Ins!.player!;
    /// <summary>
    /// Inactive objects are searched too, so a non-null result does not mean the popup is open;
    /// GiftShown adds that check.
    /// </summary>
    static GiftGUI_VQ? Gift => EngineObject.FindObjectOfType<GiftGUI_VQ>(includeInactive: true);
    static bool GiftShown => Gift is { } g && g.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The slab reaches 3 units from its centre and the trigger only 1, which leaves room to step
    /// out of the trigger without falling off.
    /// </summary>
    T Stand<T>(Vector3 offset) where T : GetPoint_VQ, new()
    {
        Slab<NavmeshBakeOnly_VQ>(offset, new Vector3(6f, 1f, 6f));
        var point = Volume<T>(offset + new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        // The stand's main object is the stand itself, so the tests can read whether it is hidden
        // from its own ActiveSelf.
        point.main = point.GameObject;
        var model = new GameObject("Model");
        model.Transform.SetParent(point.Transform, false);
        point.modelParent = model.Transform;
        return point;
    }

    /// <summary>
    /// SetPosition takes a transform, hence the throwaway object. The player starts 0.2 above the
    /// slab's centre height and gets five frames to register the trigger. He stays there
    /// afterwards, so a second entry needs a move away first.
    /// </summary>
    void StandOn(Vector3 offset)
    {
        var p = new GameObject("Drop");
        p.Transform.Position = Site + offset + new Vector3(0f, 0.2f, 0f);
        Player.SetPosition(p.Transform, true);
        host.Step(5);
    }

    /// <summary>
    /// Needs the gift popup to be open already, because Gift is dereferenced without a check.
    /// </summary>
    void TakeOffer(bool watch)
    {
        host.StepSeconds(0.5f);
        if (!watch)
        {
            host.Tap(Gift!.noThanksButton!);
            host.StepSeconds(0.5f);
            return;
        }
        // The ad that opens is kept in a local so that the same one is followed to its end and
        // then closed. It has 600 frames to finish, and Close must return true before the reward
        // is looked for.
        host.Tap(Gift!.acceptButton!);
        var shown = Platform.Ads.Showing!;
        Assert.True(host.StepUntil(() => shown.WatchedToEnd, 600));
        Assert.True(shown.Close());
        host.StepSeconds(0.5f);
    }

    [Fact]
    public void A_booster_stand_pays_through_the_popup_only_for_a_watched_ad_and_hides_while_its_booster_runs()
    {
        var speed = Resources.Load<Booster_VQ>("Datas/Boosters/booster_speed")!;
        var point = Stand<GetBoosterPoint_VQ>(Vector3.Zero);
        point.booster = speed;
        host.Step(2);
        StandOn(Vector3.Zero);
        Assert.True(GiftShown);
        Assert.Equal(speed.Name, Gift!.nameText!.Text);
        TakeOffer(watch: false);
        Assert.False(Player.IsSpeedUp);
        Assert.True(point.IsActivated);

        // The trigger ends 1 unit from the centre and the slab 3, so at 2.5 the player is outside
        // the one and still on the other. Coming back then counts as a new entry and reopens the
        // offer.
        StandOn(new Vector3(0f, 0f, 2.5f));
        StandOn(Vector3.Zero);
        Assert.True(GiftShown);
        Assert.Equal("popup_get_booster_speed", Gift!.AdsPlacement);
        TakeOffer(watch: true);
        Assert.True(Player.IsSpeedUp);
        Assert.True(BoosterManager_VQ.Ins!.IsBoosting(speed));
        Assert.False(point.IsActivated);
        Assert.False(point.GameObject.ActiveSelf);
        host.StepSeconds(1f);
        Assert.Contains(Platform.Analytics.ReadRecords(), r => r.Kind == "event" && r.Name == "use_booster" && r.Parameter("placement") == "map");

        // The budget is the booster's full duration plus two seconds at 60 frames a second: a
        // TimeUse of 30 would allow 1920 frames. No frame is stepped after the booster ends, so
        // the stand must be back by the time the wait returns.
        Assert.True(host.StepUntil(() => !BoosterManager_VQ.Ins.IsBoosting(speed), 60 * (speed.TimeUse + 2)));
        Assert.True(point.GameObject.ActiveSelf);
        Assert.True(point.IsActivated);
    }

    [Fact]
    public void A_skin_stand_owns_its_skin_through_the_popup_and_a_skin_owned_anywhere_hides_its_stand()
    {
        var ninja = Resources.Load<SkinData_VQ>("Datas/Skins/skin_ninja")!;
        var robot = Resources.Load<SkinData_VQ>("Datas/Skins/skin_robot")!;
        Assert.False(ninja.IsOwned || robot.IsOwned);
        var point = Stand<GetSkinPoint_VQ>(Vector3.Zero);
        (point.shopData, point.collider) = (ninja, point.GetComponent<Collider>());
        // Ten units apart, the two slabs do not touch, so the player only ever enters the first
        // stand.
        var other = Stand<GetSkinPoint_VQ>(new Vector3(10f, 0f, 0f));
        (other.shopData, other.collider) = (robot, other.GetComponent<Collider>());
        host.Step(2);
        Assert.NotNull(point.modelParent!.GetComponentInChildren<CharacterModel_VQ>());
        Assert.Equal(AnimationState.Dance, point.modelParent!.GetComponentInChildren<CharacterModel_VQ>()!.animator!.CurrentState);

        StandOn(Vector3.Zero);
        TakeOffer(watch: true);
        Assert.True(ninja.IsOwned);
        Assert.True(ninja.IsUsing);
        Assert.False(point.GameObject.ActiveSelf);
        Assert.Contains(Events("own_map"), e => e.Parameter("Stage_ID_New") == "world_1");

        // Owned without the popup and with no frame stepped before the checks, so the stand has to
        // react within the Own call itself.
        robot.Own("shop");
        Assert.False(other.GameObject.ActiveSelf);
        Assert.False(other.collider!.Enabled);
    }

    /// <summary>
    /// Unlike the booster and skin stands, this one must still be activated after it has paid out.
    /// </summary>
    [Fact]
    public void A_vehicle_stand_puts_the_player_on_the_vehicle_once_the_ad_is_watched()
    {
        var bike = Resources.Load<VehicleData_VQ>("Datas/Vehicles/vehicle_hoverbike")!;
        var point = Stand<GetVehiclePoint_VQ>(Vector3.Zero);
        point.currentVehicle = bike;
        host.Step(2);
        StandOn(Vector3.Zero);
        TakeOffer(watch: true);
        Assert.Same(bike, Player.Graphic!.CurrentVehicle);
        Assert.True(point.IsActivated);
    }

    [Fact]
    public void A_cup_pays_its_wins_once_and_shows_its_announce_after_the_pickup()
    {
        Slab<NavmeshBakeOnly_VQ>(Vector3.Zero, new Vector3(6f, 1f, 6f));
        var cup = Volume<PickupCup_VQ>(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        cup.cup = Resources.Load<GameObject>("Prefabs/Worlds/CupModel")!.GetComponent<RecyclableObject>();
        cup.pickupValue = 3;
        cup.textValue = new GameObject("Value").AddComponent<WorldText>();
        cup.textAnnounce = new GameObject("Announce").AddComponent<WorldText>();
        host.Step(2);
        Assert.Equal("+3wins", cup.textValue.Text);
        Assert.True(cup.textValue.GameObject.ActiveSelf);
        Assert.False(cup.textAnnounce.GameObject.ActiveSelf);
        Assert.NotNull(cup.currentCup);
        // Taken before the pickup, so the total can be shown unchanged while the popup is open and
        // exactly 3 higher after the claim.
        var before = DataManager_VQ.Ins!.Cup;

        StandOn(Vector3.Zero);
        // The trophy popup shows the prize; only claiming it pays.
        Assert.True(GUIController.Ins.IsOpen<GetTrophyGUI_VQ>());
        var trophy = EngineObject.FindObjectOfType<GetTrophyGUI_VQ>()!;
        Assert.Equal("3", trophy.trophyValue!.Text);
        Assert.Equal(before.ToString(), DataManager_VQ.Ins.Cup.ToString());
        // The click is invoked directly and no frame follows, so the payment, the text swap, the
        // removal of the cup model and the event must all happen inside that call.
        trophy.getMoney!.OnClick.Invoke();
        var paid = before + new BigNumber_VQ(3);
        Assert.Equal(paid.ToString(), DataManager_VQ.Ins.Cup.ToString());
        Assert.False(cup.textValue.GameObject.ActiveSelf);
        Assert.True(cup.textAnnounce.GameObject.ActiveSelf);
        Assert.Null(cup.currentCup);
        Assert.Single(Events("claim_cup"), e => e.Parameter("id") == "world_1");

        host.StepSeconds(1f);
        Assert.False(GUIController.Ins.IsOpen<GetTrophyGUI_VQ>());
        // The player is already inside the volume, so the entry is raised by hand. A claimed cup
        // must open no popup, log no second event and leave the total alone.
        cup.OnPlayerEnter(Player);
        host.Step(2);
        Assert.False(GUIController.Ins.IsOpen<GetTrophyGUI_VQ>());
        Assert.Single(Events("claim_cup"));
        Assert.Equal(paid.ToString(), DataManager_VQ.Ins.Cup.ToString());
    }

    /// <summary>
    /// Two decimals are kept even without a suffix: 999 stays below the first step and gives
    /// 999.00, while 1234567 is divided by a million and rounds to 1.23M.
    /// </summary>
    [Theory]
    [InlineData(1234567d, "1.23M")]
    [InlineData(999d, "999.00")]
    [InlineData(2500d, "2.50K")]
    public void Money_is_formatted_with_its_suffix(double amount, string expected) =>
        Assert.Equal(expected, new GameObject("M").AddComponent<MoneyManager_VQ>().FormatMoney(amount));

    /// <summary>
    /// Surrounding spaces and a lowercase suffix are accepted, and text that is not a number gives
    /// 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("2k", 2000d)]
    [InlineData(" 1.5M ", 1500000d)]
    [InlineData("12", 12d)]
    [InlineData("abc", 0d)]
    public void Money_text_is_read_back(string text, double expected) =>
        Assert.Equal(expected, new GameObject("M").AddComponent<MoneyManager_VQ>().ParseMoneyString(text), 3);
}
