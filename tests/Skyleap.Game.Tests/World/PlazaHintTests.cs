/*
 * Checks in each of three worlds that the egg, wing and rebirth stands bring their introduction
 * page, and that two course hints show only near their spots. LoadWorld prepares the world, Put
 * moves the player, and other popups are closed first because the page waits behind them.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;
using ZQExtension.GUI;
using static Skyleap.Game.Tests.Enemies.EnemyWorld;

namespace Skyleap.Game.Tests.World;

/// <summary>Every world tells a newcomer the same things where its own stands and course stand.</summary>
public class PlazaHintTests
{
    static PlayFlowFixture LoadWorld(string id)
    {
        var f = new PlayFlowFixture();
        // Goes to the world only if the fixture did not already start in it.
        if (f.Loader.CurrentWorld?.ID != id)
        {
            f.Gm.Go(f.Dm.Worlds!.Datas.First(w => w.ID == id).Datas[0]);
            Assert.True(f.WaitLoaded(id));
        }
        f.Host.Step(5);
        return f;
    }

    static Transform Hud(string path) => GameObject.Find("Hud")!.Transform.Find(path)!;

    [Theory]
    [InlineData("world_1")]
    [InlineData("world_2")]
    [InlineData("world_3")]
    public void Walking_onto_each_stand_brings_its_intro_page_once_its_shop_is_closed_and_the_course_hints_show_nearby(string world)
    {
        using var f = LoadWorld(world);
        var rooms = f.Rooms;
        var stands = new (Component Stand, Intro Intro)[] { (rooms.eggs[0]!, Intro.Egg), (rooms.WingShop!, Intro.Wing), (rooms.Reborn!, Intro.Reborn) };
        foreach (var (stand, intro) in stands)
        {
            Put(f, stand.Transform.Position + new Vector3(0f, 0.3f, 0f), 5);
            // The stand's own screen comes first; the page waits for it.
            GUIController.Ins.Close<EggsGUI_VQ>();
            // Closes whatever popup lies on top, other than the page itself, with time to settle
            // after each. It stops when none is left, or after five, so a popup that keeps
            // returning cannot hang the test.
            for (int i = 0; i < 5 && GUIController.Ins.TopPopupExcept<IntroductionGUI_VQ>() is { } shop; i++)
            {
                shop.Close();
                f.Host.Step(20);
            }
            f.Host.StepSeconds(0.5f);
            var page = EngineObject.FindObjectOfType<IntroductionGUI_VQ>();
            Assert.True(page != null && page.GameObject.ActiveInHierarchy, $"{world}: the {intro} page opens at {stand.Name}");
            // The last arm stands for the rebirth stand, the only other intro in the list above.
            var shown = intro switch { Intro.Egg => page!.eggIntro, Intro.Wing => page!.wingIntro, _ => page!.rebornIntro };
            Assert.True(shown!.ActiveSelf, $"{world}: the page shows the {intro} introduction");
            GUIController.Ins.Close<IntroductionGUI_VQ>();
            // Steps off the stand before the next one is tried.
            Put(f, rooms.rooms[0].StartPoint!.Position, 20);
        }

        // Twelve units along Z from the start, a point that must lie outside the range of both
        // hints.
        var away = rooms.rooms[0].StartPoint!.Position + new Vector3(0f, 0f, 12f);
        foreach (var hint in new[] { "StartHint", "RunUpHint" })
        {
            var sign = Hud(hint + "/Sign").GameObject;
            Put(f, away, 4);
            Assert.False(sign.ActiveSelf, $"{world}: {hint} hides away from its spot");
            Put(f, Hud(hint).Position, 4);
            Assert.True(sign.ActiveSelf, $"{world}: {hint} shows near its spot");
        }
    }
}
