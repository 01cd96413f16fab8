/*
 * Runs the click tutorial against a content folder that holds only the project settings, so that
 * its template cannot be found. The request must then finish at once, without pausing the game or
 * marking a tutorial as showing.
 */
using Skyleap.Engine;
using Skyleap.Engine.Content;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.GUI;

public sealed class ClickTutorialWithoutTemplateTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps runs apart. The test creates the folder, and Dispose
    /// deletes it after the host has been closed.
    /// </summary>
    readonly string content = Path.Combine(Path.GetTempPath(), "skyleap-no-tutorial-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(content, true);

    [Fact]
    public void The_click_tutorial_without_its_template_neither_pauses_nor_waits()
    {
        // Content with the project settings but none of the game's templates.
        Directory.CreateDirectory(content);
        File.Copy(Path.Combine(ContentLocator.Find(), "Project.json"), Path.Combine(content, "Project.json"));
        var options = Skyleap.Game.GameAssembly.Register(new EngineOptions { Seed = 1, ContentRoot = content });
        using var host = new Skyleap.Engine.Hosting.HeadlessHost(options);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = new GameObject("Play").AddComponent<Button>();
        button.Transform.SetParent(canvas.Transform, false);
        var z = ZQEManager.Ins;
        int finished = 0;
        z.ShowClickTutorial(canvas, button, () => finished++);
        // The second request shows that the first left no state behind that would block it.
        z.ShowClickTutorial(canvas, button, () => finished++);
        Assert.Equal(2, finished);
        Assert.Equal(0, z.numPaused);
        Assert.False(z.isShowingClickTutorial);
        Assert.Equal(1f, Time.TimeScale);
    }
}
