/*
 * Checks how colour markup in a log line is turned into plain text and into terminal codes, and
 * that the log file gets the plain form.
 */
namespace Skyleap.Engine.Tests.Core;

public class LogMarkupTests
{
    /// <summary>
    /// Tags that are not known markup stay as typed, as in List&lt;int&gt;. Bold is dropped in both
    /// forms, and a colour left open is still reset at the end so it cannot run into the next line.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF00FF>[Ad Manager] </color>AdLoaded", "[Ad Manager] AdLoaded", "\u001b[38;2;255;0;255m[Ad Manager] \u001b[0mAdLoaded")]
    [InlineData("<color=#00FF00>init</color> and <b>bold</b>", "init and bold", "\u001b[38;2;0;255;0minit\u001b[0m and bold")]
    [InlineData("<color=#FFFF00>left open", "left open", "\u001b[38;2;255;255;0mleft open\u001b[0m")]
    [InlineData("a < b and c > d", "a < b and c > d", "a < b and c > d")]
    [InlineData("List<int> stays", "List<int> stays", "List<int> stays")]
    [InlineData("plain", "plain", "plain")]
    public void Colour_markup_becomes_plain_text_for_files_and_colour_codes_for_a_terminal(string line, string plain, string terminal)
    {
        Assert.Equal(plain, RichTextLine.Plain(line));
        Assert.Equal(terminal, RichTextLine.Terminal(line));
    }

    [Fact]
    public void The_log_file_keeps_plain_text()
    {
        // The random folder name keeps parallel runs from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), "skyleap-log-" + Guid.NewGuid().ToString("N"), "skyleap.log");
        // The sink is disposed before the file is read, so its text is written out and the file is
        // released.
        using (var sink = new LogFileSink(path))
            sink.Write(LogLevel.Info, "<color=#FF00FF>[Ad Manager] </color>AdDisplayed");
        var text = File.ReadAllText(path);
        Assert.Contains("[Ad Manager] AdDisplayed", text);
        Assert.DoesNotContain("<color", text);
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}
