namespace Skyleap.Engine.Services;

/// <summary>Sharing a text: a desktop has no share sheet, so the text goes to the clipboard and a short notice says so.</summary>
public sealed class Sharing
{
    /// <summary>What the notice reads.</summary>
    public const string NoticeText = "Copied to the clipboard";

    /// <summary>Real seconds the notice stays.</summary>
    public const float NoticeSeconds = 2.5f;

    readonly Func<IClipboard> clipboard;
    readonly TimeState time;
    double noticeUntil = double.NegativeInfinity;

    internal Sharing(Func<IClipboard> clipboard, TimeState time)
    {
        this.clipboard = clipboard;
        this.time = time;
    }

    /// <summary>The notice to show now, or none.</summary>
    public string? Notice => time.RealtimeSinceStartup < noticeUntil ? NoticeText : null;

    public void ShareText(string text)
    {
        text ??= "";
        clipboard().SetText(text);
        noticeUntil = time.RealtimeSinceStartup + NoticeSeconds;
        Log.Info($"[Share] {NoticeText}: {text}");
    }
}
