namespace Skyleap.Engine.Services;

/// <summary>An HTTP GET under way; it finishes on the main thread inside a frame, and a routine can yield it.</summary>
public sealed class HttpGetOperation : AsyncOperation
{
    internal HttpGetOperation(string address) => Address = address;

    public string Address { get; }

    public WebResult Result { get; private set; } = WebResult.InProgress;

    /// <summary>The HTTP status of the reply; 0 when there was none.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The reply's body as text; empty when there was none.</summary>
    public string Text { get; private set; } = "";

    internal Task<(WebResult Result, int Status, string Text, string? Error)>? Work;
    internal string? Secret;

    internal void Complete(WebResult result, int status, string text, string? error)
    {
        Result = result;
        StatusCode = status;
        Text = text ?? "";
        Error = error;
        Finish();
    }
}
