/*
 * Runs the rating prompt and the click tutorial on a content folder that holds the project
 * settings alone, so neither finds its template. Both must still call back to their caller and
 * must not leave the game paused or waiting. Each test has to call Host, which creates the folder,
 * because Dispose deletes it and Directory.Delete throws when it is missing.
 */
using Skyleap.Engine;
using Skyleap.Engine.Content;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.GUI;

public sealed class PromptsWithoutTemplatesTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance a folder of its own.
    /// </summary>
    readonly string content = Path.Combine(Path.GetTempPath(), "skyleap-no-tutorial-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(content, true);

    // Content with the project settings but none of the game's templates.
    Skyleap.Engine.Hosting.HeadlessHost Host()
    {
        Directory.CreateDirectory(content);
        File.Copy(Path.Combine(ContentLocator.Find(), "Project.json"), Path.Combine(content, "Project.json"), true);
        var options = Skyleap.Game.GameAssembly.Register(new EngineOptions { Seed = 1, ContentRoot = content });
        return new Skyleap.Engine.Hosting.HeadlessHost(options);
    }

    [Fact]
    public void The_rate_prompt_asks_on_the_first_and_fifth_chance_and_finishes_every_time_without_its_screen()
    {
        using var host = Host();
        using var log = new LogCapture();
        var asked = new List<int>();
        int finished = 0;
        for (int call = 1; call <= 6; call++)
        {
            // Without a template, an attempt to open the prompt shows up as a new error in the
            // log; that is how the test tells the calls that ask from those that only finish.
            int before = log.Errors.Count();
            GameExtensions.RateApp(() => finished++);
            if (log.Errors.Count() > before) asked.Add(call);
        }
        Assert.Equal(new[] { 1, 5 }, asked);
        Assert.Equal(6, finished);
        Assert.Equal(6, PlayerDatas.RateCount);
        Assert.Contains("[GuiController] Cant find RateGUI. Please check path and prefab name to instantiate this GUI.", log.Errors);

        // With the count back at 0 the next call would be a first chance again, so only the rated
        // flag can hold the prompt back. The call also passes null for the callback.
        PlayerPrefs.SetInt("rate_count", 0);
        PlayerDatas.IsRatedApp = true;
        int errors = log.Errors.Count();
        GameExtensions.RateApp(null);
        Assert.Equal(errors, log.Errors.Count());
    }

    [Fact]
    public void The_click_tutorial_without_its_template_neither_pauses_nor_waits()
    {
        using var host = Host();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = new GameObject("Play").AddComponent<Button>();
        button.Transform.SetParent(canvas.Transform, false);
        var z = ZQEManager.Ins;
        int finished = 0;
        z.ShowClickTutorial(canvas, button, () => finished++);
        // The second call shows that the first left no state behind that would block or delay it.
        z.ShowClickTutorial(canvas, button, () => finished++);
        Assert.Equal(2, finished);
        Assert.Equal(0, z.numPaused);
        Assert.False(z.isShowingClickTutorial);
        Assert.Equal(1f, Time.TimeScale);
    }
}
