namespace Skyleap.Engine.Services;

/// <summary>A load or display failure as the network reports it.</summary>
public sealed class AdError
{
    internal AdError(AdErrorCode code, string message, string loadInfo = "")
    {
        Code = code;
        Message = message;
        LoadInfo = loadInfo;
    }

    public AdErrorCode Code { get; }

    public string Message { get; }

    /// <summary>What the network tried before it gave up; empty for display failures.</summary>
    public string LoadInfo { get; }

    public override string ToString() => $"{Code}: {Message}";
}
