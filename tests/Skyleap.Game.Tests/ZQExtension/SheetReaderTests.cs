/*
 * Covers SheetReader and SheetData from building the address to handing over the parsed rows. Pure
 * lookup and parsing tests need no host; the network tests pair a loopback server with a stepped
 * host, because the callback arrives while the host is stepping. SheetReader.Host is static, so
 * each test that depends on it sets it first. Several tests also guard the API key, which must
 * stay out of logs and out of the recorded browser addresses.
 */
using Skyleap.Engine.Tests.Services;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.ZQExtension;

public class SheetReaderTests
{
    /// <summary>
    /// The first cell of a row is its key and the remaining cells are its values.
    /// </summary>
    static SheetData Sheet(params string[][] rows)
    {
        var data = new SheetData();
        foreach (var r in rows) data.values.Add(r.ToList());
        return data;
    }

    [Fact]
    public void Values_are_found_by_trimmed_key_first_row_first_and_lists_need_two_values()
    {
        var sheet = Sheet(["  speed ", " 12 "], ["k", "1", "2"], ["k", "3", "4"], ["one", "1"], ["speed", "99"], ["lonely"]);
        Assert.Equal("12", sheet.GetValue("speed"));
        Assert.Equal("1", sheet.GetValue("k"));
        // GetValues joins the values of all rows with the same key, in row order, whereas GetValue
        // stops at the first row.
        Assert.Equal(["1", "2", "3", "4"], sheet.GetValues("k"));
        Assert.Equal("1", sheet.GetValue("one"));
        // A row with a single value is visible to GetValue only; GetValues leaves it out.
        Assert.Empty(sheet.GetValues("one"));
        Assert.Equal("", sheet.GetValue("lonely"));
        Assert.Equal("", sheet.GetValue("missing"));
    }

    [Fact]
    public void The_address_escapes_each_part_so_a_name_cannot_change_path_or_query()
    {
        SheetReader.Host = "https://sheets.example";
        // The slashes, question mark and equals sign of the name become %2F, %3F and %3D, so they
        // remain inside one path segment. The ampersand in the key becomes %26 and cannot start
        // another parameter.
        string link = SheetReader.GetLink("k&y", "abc", "Sheet 1/../x?key=other");
        Assert.Equal("https://sheets.example/v4/spreadsheets/abc/values/Sheet%201%2F..%2Fx%3Fkey%3Dother?key=k%26y", link);
    }

    /// <summary>
    /// A reply without "values" is still a sheet, with zero rows. An error object, text that is not
    /// JSON and a bare array are refused.
    /// </summary>
    [Theory]
    [InlineData("""{"range":"A1:C3","majorDimension":"ROWS","values":[["a","1"],["b"],["c",2,true]]}""", true, 3)]
    [InlineData("""{"range":"A1:C3","majorDimension":"ROWS"}""", true, 0)]
    [InlineData("""{"error":{"code":403,"message":"denied"}}""", false, 0)]
    [InlineData("""<html>not json</html>""", false, 0)]
    [InlineData("""[1,2]""", false, 0)]
    public void Replies_that_are_not_a_sheet_are_refused(string reply, bool read, int rows)
    {
        Assert.Equal(read, SheetData.TryParse(reply, out var data, out var problem));
        // `data` is usable even after a refusal and then holds no rows, while `problem` is empty
        // exactly when the reply was read.
        Assert.Equal(rows, data.values.Count);
        Assert.Equal(read, problem == "");
        // Numbers and booleans in cells are turned into text.
        if (rows == 3) Assert.Equal(["c", "2", "true"], data.values[2]);
    }

    [Theory]
    [InlineData(200, """{"range":"S!A1:B2","majorDimension":"ROWS","values":[["speed","12"]]}""", true)]
    [InlineData(403, """{"error":{"code":403}}""", false)]
    [InlineData(200, "garbage", false)]
    public void Reading_hands_the_sheet_over_on_the_main_thread_only_when_it_was_read(int status, string body, bool called)
    {
        using var server = new LoopbackServer(status, body);
        using var host = GameHost.Create();
        host.Boot("ScreensDev");
        SheetReader.Host = server.Address.TrimEnd('/');
        SheetData? got = null;
        using var log = new LogCapture();
        SheetReader.ReadFromSheet("secret-key", "id", "S", d => got = d);
        // The wait ends on either outcome: the callback has run, or a "[Sheet]" line has reported
        // the failure. Without the second condition the refused replies would only run out the
        // wait.
        host.StepUntilReal(() => got != null || log.All.Any(l => l.Contains("[Sheet]")));
        Assert.Equal(called, got != null);
        if (called) Assert.Equal("12", got!.GetValue("speed"));
        Assert.DoesNotContain(log.All, l => l.Contains("secret-key"));
    }

    [Fact]
    public void No_answer_logs_and_never_calls_back()
    {
        using var host = GameHost.Create();
        host.Boot("ScreensDev");
        SheetReader.Host = "http://127.0.0.1:1";
        bool called = false;
        using var log = new LogCapture();
        SheetReader.ReadFromSheet("k", "id", "S", _ => called = true);
        Assert.True(host.StepUntilReal(() => log.All.Any(l => l.Contains("[Sheet] No answer"))));
        Assert.False(called);
    }

    /// <summary>
    /// The slash and plus make the escaped form, s3cret%2Fkey%2B1, differ from the raw one, so both
    /// have to be looked for.
    /// </summary>
    const string Key = "s3cret/key+1";

    static void AssertHidden(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            Assert.DoesNotContain(Key, t);
            Assert.DoesNotContain(Uri.EscapeDataString(Key), t);
        }
    }

    [Theory]
    [InlineData("open")]
    [InlineData("bad host")]
    [InlineData("echoed error")]
    [InlineData("echoed sheet")]
    [InlineData("no answer")]
    public void The_key_never_reaches_a_log_line_a_record_or_an_error_text(string how)
    {
        // The error case echoes the key in raw and escaped form, and the other replies carry it as
        // a cell value, so hiding only the request address would not be enough.
        using var server = new LoopbackServer(how == "echoed error" ? 400 : 200,
            how == "echoed error" ? "{\"error\":{\"code\":400,\"message\":\"API key " + Key + " not valid for " + Uri.EscapeDataString(Key) + "\"}}"
                : "{\"values\":[[\"key\",\"" + Key + "\"]]}");
        using var host = GameHost.Create();
        host.Boot("ScreensDev");
        SheetReader.Host = how switch
        {
            "bad host" => "http://bad host",
            "no answer" => "http://127.0.0.1:1",
            _ => server.Address.TrimEnd('/'),
        };
        using var log = new LogCapture();
        if (how == "open") SheetReader.OpenLink(Key, "id", "S");
        else
        {
            SheetReader.ReadFromSheet(Key, "id", "S", _ => { });
            // The cases report through different log lines, so any of the three ends the wait. The
            // extra steps give late lines a chance to appear.
            Assert.True(host.StepUntilReal(() => log.All.Any(l => l.Contains("[Sheet]") || l.Contains("Requested data") || l.Contains("[Web]"))));
            host.Step(5);
        }
        AssertHidden(log.All);
        AssertHidden(Skyleap.Engine.Services.Platform.Browser.Opened);
        // The address recorded for the browser carries three asterisks in place of the key.
        if (how == "open") Assert.Single(Skyleap.Engine.Services.Platform.Browser.Opened, a => a.EndsWith("?key=***"));
    }

    /// <summary>
    /// Escaping leaves dots as they are, so "." and ".." would still act as path steps, and an
    /// empty part would leave a hole in the path.
    /// </summary>
    [Theory]
    [InlineData("..", "S")]
    [InlineData(".", "S")]
    [InlineData("id", "..")]
    [InlineData("id", "")]
    [InlineData("", "S")]
    public void A_sheet_id_or_name_that_would_step_out_of_the_path_is_refused(string id, string name)
    {
        using var host = GameHost.Create();
        host.Boot("ScreensDev");
        SheetReader.Host = "https://sheets.example";
        // GetLink throws, but ReadFromSheet and OpenLink turn the refusal into one warning each,
        // hence the two warnings below, and start no request and open no page.
        Assert.Throws<ArgumentException>(() => SheetReader.GetLink("k", id, name));
        using var log = new LogCapture();
        SheetReader.ReadFromSheet("k", id, name, _ => { });
        SheetReader.OpenLink("k", id, name);
        Assert.Equal(0, Skyleap.Engine.Services.Platform.Web.Running);
        Assert.Empty(Skyleap.Engine.Services.Platform.Browser.Opened);
        Assert.Equal(2, log.Lines.Count(l => l.Level == Skyleap.Engine.LogLevel.Warning));
        // A name with dots and more stays one escaped segment.
        Assert.EndsWith("/values/..x?key=k", SheetReader.GetLink("k", "id", "..x"));
    }
}
