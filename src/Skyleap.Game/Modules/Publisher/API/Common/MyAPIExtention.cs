namespace API;

/// <summary>Text helpers of the publisher services.</summary>
public static class MyAPIExtention
{
    /// <summary>The text without carriage returns; a missing text gives the empty one.</summary>
    public static string CheckCorrect(string? input) => input == null ? "" : input.Replace("\r", "");
}
