using Skyleap.Engine;
using Skyleap.Engine.Services;

namespace ZQExtension;

/// <summary>Reads one sheet of an online spreadsheet through the service's public values address.</summary>
public static class SheetReader
{
    /// <summary>The spreadsheet service's web host.</summary>
    public static string Host
    {
        get => host.Value;
        set => host.Value = value;
    }

    static readonly EngineLocal<string> host = new(() => "https://sheets.googleapis.com");

    static readonly Color SheetValueColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>The request address. Each part is escaped so a sheet name cannot change the path or the query.</summary>
    public static string GetLink(string apiKey, string sheetID, string sheetName)
        => Host + "/v4/spreadsheets/" + Escape(sheetID) + "/values/" + Escape(sheetName) + "?key=" + Escape(apiKey);

    /// <summary>Sends the request; the callback gets the sheet on the main thread, and nothing when reading failed.</summary>
    public static void ReadFromSheet(string apiKey, string sheetID, string sheetName, Action<SheetData>? callback)
    {
        string link = GetLink(apiKey, sheetID, sheetName);
        string shown = Shown(link, apiKey);
        Log.Info("Request data from: " + shown);
        var request = Platform.Web.Get(link);
        request.Completed += _ =>
        {
            if (request.Result == WebResult.ConnectionError)
            {
                Log.Warning("[Sheet] No answer from " + shown + ": " + request.Error);
                return;
            }
            if (!SheetData.TryParse(request.Text, out var data, out var problem))
            {
                Log.Warning("[Sheet] Could not read " + shown + ": " + problem);
                return;
            }
            foreach (var row in data.values)
                if (row.Count >= 2) ZQLogger.Log("[Sheet value] " + row[0] + ": " + row[1], SheetValueColor);
            Log.Info("Requested data from: " + shown);
            callback?.Invoke(data);
        };
    }

    public static void OpenLink(string apiKey, string sheetID, string sheetName)
        => Platform.Browser.Open(GetLink(apiKey, sheetID, sheetName));

    static string Escape(string? part) => Uri.EscapeDataString(part ?? "");

    // The key is a secret: log lines show the address without it.
    static string Shown(string link, string apiKey)
        => string.IsNullOrEmpty(apiKey) ? link : link.Replace("?key=" + Escape(apiKey), "?key=***");
}
