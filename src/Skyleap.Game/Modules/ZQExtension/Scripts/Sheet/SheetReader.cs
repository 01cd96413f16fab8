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

    /// <summary>
    /// The request address. Each part is escaped so a sheet name cannot change the path or the query; a part that
    /// is empty or only dots (which an address reads as a step up) is refused with <see cref="ArgumentException"/>.
    /// </summary>
    public static string GetLink(string apiKey, string sheetID, string sheetName)
    {
        if (!IsPathPart(sheetID)) throw new ArgumentException($"'{sheetID}' is not a spreadsheet ID.", nameof(sheetID));
        if (!IsPathPart(sheetName)) throw new ArgumentException($"'{sheetName}' is not a sheet name.", nameof(sheetName));
        return Host + "/v4/spreadsheets/" + Escape(sheetID) + "/values/" + Escape(sheetName) + "?key=" + Escape(apiKey);
    }

    /// <summary>True for a part that stays one path segment once escaped.</summary>
    public static bool IsPathPart(string? part) => !string.IsNullOrEmpty(part) && part.Trim('.').Length > 0;

    /// <summary>Sends the request; the callback gets the sheet on the main thread, and nothing when reading failed.</summary>
    public static void ReadFromSheet(string apiKey, string sheetID, string sheetName, Action<SheetData>? callback)
    {
        if (!TryLink(apiKey, sheetID, sheetName, out string link)) return;
        // The key is a secret: every line and every error text shows the address without it.
        string shown = SecretText.Hide(link, apiKey);
        Log.Info("Request data from: " + shown);
        var request = Platform.Web.Get(link, secret: apiKey);
        request.Completed += _ =>
        {
            if (request.Result == WebResult.ConnectionError)
            {
                Log.Warning("[Sheet] No answer from " + shown + ": " + SecretText.Hide(request.Error, apiKey));
                return;
            }
            if (!SheetData.TryParse(request.Text, out var data, out var problem))
            {
                Log.Warning("[Sheet] Could not read " + shown + ": " + SecretText.Hide(problem, apiKey));
                return;
            }
            foreach (var row in data.values)
                if (row.Count >= 2) ZQLogger.Log("[Sheet value] " + SecretText.Hide(row[0], apiKey) + ": " + SecretText.Hide(row[1], apiKey), SheetValueColor);
            Log.Info("Requested data from: " + shown);
            callback?.Invoke(data);
        };
    }

    public static void OpenLink(string apiKey, string sheetID, string sheetName)
    {
        if (TryLink(apiKey, sheetID, sheetName, out string link)) Platform.Browser.Open(link, secret: apiKey);
    }

    static bool TryLink(string apiKey, string sheetID, string sheetName, out string link)
    {
        link = "";
        if (IsPathPart(sheetID) && IsPathPart(sheetName))
        {
            link = GetLink(apiKey, sheetID, sheetName);
            return true;
        }
        Log.Warning($"[Sheet] '{sheetID}' / '{sheetName}' is not a spreadsheet ID and sheet name; nothing is requested.");
        return false;
    }

    static string Escape(string? part) => Uri.EscapeDataString(part ?? "");
}
