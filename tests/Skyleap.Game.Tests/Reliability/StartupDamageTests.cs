/*
 * Checks that broken content is reported by file name. Each test copies the real content into a
 * temporary folder, spoils one file there and starts a headless game on the copy, so the real
 * content is never touched. Damage to a start-up file must leave the game running with the error
 * on one label and in one log entry, while a wrongly typed tag in the project file must throw as
 * soon as the host is made.
 */
using Skyleap.Engine;
using Skyleap.Engine.Content;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Reliability;

/// <summary>
/// The real content copied aside and one start-up file damaged: the game says on the screen which file broke,
/// never an empty window, and never crashes.
/// </summary>
public sealed class StartupDamageTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "skyleap-damaged-" + Guid.NewGuid().ToString("N"));
    readonly string data = Path.Combine(Path.GetTempPath(), "skyleap-damaged-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Each folder has its own try, so failing to delete one, or finding it was never made,
        // does not keep the other from being deleted.
        foreach (var d in new[] { root, data })
            try { Directory.Delete(d, true); } catch (IOException) { }
    }

    /// <summary>
    /// The paths use forward slashes because the same text is looked for in the error, the label
    /// and the log.
    /// </summary>
    public static readonly TheoryData<string, string> Damages = new()
    {
        { "Scenes/Boot.scene.json", "truncated" },
        { "Scenes/Boot.scene.json", "empty" },
        { "Scenes/Boot.scene.json", "stripped" },
        { "Scenes/Boot.scene.json", "garbage" },
        { "Resources/Prefabs/Player.json", "truncated" },
        { "Resources/Prefabs/Player.json", "stripped" },
        { "Resources/Prefabs/HeightBar.json", "truncated" },
        { "Resources/Prefabs/HeightBar.json", "garbage" },
        { "Resources/Datas/Configs/GameConfigs.json", "truncated" },
        { "Resources/Datas/Configs/GameConfigs.json", "huge number" },
    };

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    void Damage(string file, string how)
    {
        Copy(ContentLocator.Find(), root);
        string path = Path.Combine(root, file);
        string text = File.ReadAllText(path);
        // Truncating keeps the first half by whole-number division: 1001 characters become 500.
        File.WriteAllText(path, how switch
        {
            "truncated" => text[..(text.Length / 2)],
            "empty" => "",
            "stripped" => "{}",
            "garbage" => "\u0001\u0002 not json at all",
            // 1e308 is a fine double and an infinite float.
            "huge number" => text.Replace("\"CameraDistance\": 6.5", "\"CameraDistance\": 1e308"),
            _ => throw new ArgumentException(how),
        });
        // Replace changes nothing when its text is not found, so this catches a camera distance
        // that was edited in the real content and would leave the file undamaged.
        Assert.NotEqual(text, File.ReadAllText(path));
    }

    HeadlessHost Host()
    {
        var options = GameAssembly.Register(new EngineOptions { Seed = 1, ContentRoot = root, DataDir = data });
        return new HeadlessHost(options);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_start_up_content_shows_which_file_broke_on_the_screen(string file, string how)
    {
        Damage(file, how);
        // The log is captured before the host exists, so errors from its creation and boot are
        // counted too.
        using var log = new LogCapture();
        using var host = Host();
        host.Boot("Boot");
        host.Step(30);
        Assert.NotNull(host.Engine.StartupError);
        Assert.Contains(file, host.Engine.StartupError);
        var labels = new List<Label>();
        EngineObject.FindObjectsOfType(labels, false);
        var shown = labels.Select(l => l.Text).Where(t => t.Contains(file)).ToList();
        Assert.Single(shown);
        Assert.Single(log.Errors, e => e.Contains(file));
        // The failure has to be logged as a readable message, not as a dumped exception.
        Assert.DoesNotContain(log.Errors, e => e.Contains("Exception"));
    }

    /// <summary>
    /// The path points at the first wrong element: in the second case "Car" is a valid tag, so
    /// index 1 is named. A bare 7 is no list at all, so the path has no index.
    /// </summary>
    [Theory]
    [InlineData("[1]", "$.tags[0]")]
    [InlineData("[\"Car\", {}]", "$.tags[1]")]
    [InlineData("[null]", "$.tags[0]")]
    [InlineData("7", "$.tags")]
    public void A_wrongly_typed_tag_names_the_project_file_and_the_path(string tags, string path)
    {
        Copy(ContentLocator.Find(), root);
        string project = Path.Combine(root, "Project.json");
        // The search text must match the project file's tag list to the letter. If that list
        // changes, nothing is replaced, no exception comes and the test fails.
        File.WriteAllText(project, File.ReadAllText(project).Replace("[\"DeadGround\", \"ObjectItem\", \"Magnet\", \"Car\"]", tags));
        var e = Assert.Throws<ContentException>(() => Host());
        Assert.Equal("Project.json", e.File);
        Assert.Equal(path, e.JsonPath);
    }
}
