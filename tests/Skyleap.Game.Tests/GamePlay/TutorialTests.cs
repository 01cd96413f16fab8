/*
 * Tests the guide lines that TutorialsController_VQ draws between two transforms, one for each
 * key. Show takes a pooled line and stores it under its key, Finish and FinishAll give lines back,
 * and HideAllTutorial and ContinueAllTutorial switch them while keeping them stored. A line
 * updates its points as frames pass, so the tests step the host before reading positions.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GamePlay;

public class TutorialTests
{
    /// <summary>
    /// Places the end ten units along z from the start, so the two points of a line can be told
    /// apart. The caller disposes the host.
    /// </summary>
    static (HeadlessHost host, TutorialsController_VQ tuts, Transform from, Transform to) Setup()
    {
        var host = GameHost.Boot();
        var tuts = new GameObject("Tutorials").AddComponent<TutorialsController_VQ>();
        tuts.pathPrefab = Resources.Load<PathTutorial_VQ>("Prefabs/Tutorials/PathTutorial");
        var from = new GameObject("Player").Transform;
        var to = new GameObject("Pad").Transform;
        to.Position = new Vector3(0, 0, 10);
        return (host, tuts, from, to);
    }

    [Fact]
    public void A_line_points_from_its_start_to_its_end_and_a_second_show_of_the_key_changes_nothing()
    {
        var (host, tuts, from, to) = Setup();
        using var _h = host;
        tuts.Show(TutorialKey.SuperJump, from, to);
        var line = tuts.GetTutorial(TutorialKey.SuperJump)!;
        // The ends are swapped on purpose: if the second call replaced or redirected the line, the
        // positions below would come out reversed.
        tuts.Show(TutorialKey.SuperJump, to, from);
        host.Step();
        Assert.Same(line, tuts.GetTutorial(TutorialKey.SuperJump));
        Assert.Equal(2, line.line!.PositionCount);
        // The points sit 0.2 above the transforms.
        Assert.Equal(new Vector3(0, 0.2f, 0), line.line.GetPosition(0));
        Assert.Equal(new Vector3(0, 0.2f, 10), line.line.GetPosition(1));
        // Moving the start shows that the line follows its transforms and does not keep the
        // positions it was shown with.
        from.Position = new Vector3(1, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(1, 0.2f, 0), line.line.GetPosition(0));
    }

    [Fact]
    public void Finishing_by_key_recycles_the_line_and_finishing_a_missing_key_only_logs()
    {
        var (host, tuts, from, to) = Setup();
        using var _h = host;
        using var log = new LogCapture();
        tuts.Show(TutorialKey.Egg, from, to);
        // Fetched before finishing, because the key gives null afterwards and the pool state could
        // not be checked.
        var line = tuts.GetTutorial(TutorialKey.Egg)!;
        tuts.Finish(TutorialKey.Egg);
        Assert.Null(tuts.GetTutorial(TutorialKey.Egg));
        Assert.True(line.IsInPool);
        tuts.Finish(TutorialKey.Wing);
        Assert.Contains("Try finish not exist tutorial: Wing", log.All);
    }

    [Fact]
    public void A_line_shown_while_all_are_hidden_starts_hidden_and_comes_back_with_the_rest()
    {
        var (host, tuts, from, to) = Setup();
        using var _h = host;
        tuts.Show(TutorialKey.Reborn, from, to);
        tuts.HideAllTutorial();
        // Hiding is a state of the controller, not just a one-time action on existing lines, so a
        // later line has to start hidden as well.
        tuts.Show(TutorialKey.Wing, from, to);
        host.Step();
        Assert.False(tuts.GetTutorial(TutorialKey.Wing)!.IsShowing);
        // A hidden line keeps its key but has no points, which is why continuing can bring it
        // back.
        Assert.Equal(0, tuts.GetTutorial(TutorialKey.Reborn)!.line!.PositionCount);
        tuts.ContinueAllTutorial();
        host.Step();
        Assert.True(tuts.GetTutorial(TutorialKey.Wing)!.IsShowing);
        Assert.Equal(2, tuts.GetTutorial(TutorialKey.Reborn)!.line!.PositionCount);
    }

    [Fact]
    public void A_line_whose_end_is_destroyed_hides_and_logs_instead_of_reading_it()
    {
        var (host, tuts, from, to) = Setup();
        using var _h = host;
        using var log = new LogCapture();
        tuts.Show(TutorialKey.NextWorld, from, to);
        host.Step();
        EngineObject.Destroy(to.GameObject);
        // The steps let the destroy take effect and the line notice it. It then clears its points
        // but stays stored under its key.
        host.Step(2);
        var line = tuts.GetTutorial(TutorialKey.NextWorld)!;
        Assert.False(line.IsShowing);
        Assert.Equal(0, line.line!.PositionCount);
        Assert.Contains(log.Lines, l => l.Message.Contains("lost its end"));
        // Continuing meets the stored line whose end is gone and logs an error instead of
        // throwing.
        tuts.ContinueAllTutorial();
        Assert.Contains("Continue tutorial that null", log.Errors);
    }

    [Fact]
    public void Finishing_all_drops_every_line()
    {
        var (host, tuts, from, to) = Setup();
        using var _h = host;
        tuts.Show(TutorialKey.SuperJump, from, to);
        tuts.Show(TutorialKey.Egg, from, to);
        // Taken before FinishAll empties the dictionary, so its return to the pool can still be
        // checked.
        var a = tuts.GetTutorial(TutorialKey.SuperJump)!;
        tuts.FinishAll();
        Assert.Empty(tuts.tutDict);
        Assert.True(a.IsInPool);
    }
}
