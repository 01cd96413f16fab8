using System.Text.Json;

namespace ZQExtension;

/// <summary>The cells of one sheet as the spreadsheet service replies with them; rows may differ in length.</summary>
public class SheetData
{
    public string range = "";
    public string majorDimension = "";
    public List<List<string>> values = new();

    /// <summary>The second cell of the first row keyed <paramref name="key"/>; empty when there is none.</summary>
    public string GetValue(string key)
    {
        foreach (var row in values)
            if (row.Count >= 2 && row[0].Trim() == key) return row[1].Trim();
        return "";
    }

    /// <summary>The cells after the key of every row with at least two values keyed <paramref name="key"/>.</summary>
    public List<string> GetValues(string key)
    {
        var result = new List<string>();
        foreach (var row in values)
        {
            if (row.Count < 3 || row[0].Trim() != key) continue;
            for (int i = 1; i < row.Count; i++) result.Add(row[i].Trim());
        }
        return result;
    }

    /// <summary>Reads a reply; false when it is not a sheet (not JSON, not an object, or an error reply).</summary>
    public static bool TryParse(string json, out SheetData data, out string problem)
    {
        data = new SheetData();
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the reply is not a JSON object";
                return false;
            }
            if (root.TryGetProperty("error", out var error))
            {
                problem = "the service answered with an error: " + error.ToString();
                return false;
            }
            if (root.TryGetProperty("range", out var range)) data.range = CellText(range);
            if (root.TryGetProperty("majorDimension", out var dim)) data.majorDimension = CellText(dim);
            if (root.TryGetProperty("values", out var rows) && rows.ValueKind == JsonValueKind.Array)
            {
                foreach (var row in rows.EnumerateArray())
                {
                    var cells = new List<string>();
                    if (row.ValueKind == JsonValueKind.Array)
                        foreach (var cell in row.EnumerateArray()) cells.Add(CellText(cell));
                    data.values.Add(cells);
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = "the reply is not JSON: " + e.Message;
            return false;
        }
    }

    static string CellText(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString() ?? "",
        JsonValueKind.Null => "",
        _ => e.GetRawText(),
    };
}
