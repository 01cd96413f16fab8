namespace Skyleap.Engine.Services;

/// <summary>
/// A full-screen advertisement on screen: it counts down on real time, can be closed once its close time has
/// passed, and can be clicked. A rewarded one pays only when it was watched to its end before it is closed.
/// </summary>
public sealed class ShownAd
{
    readonly AdNetwork network;
    readonly double shownAt;
    int countdownShown = -1;
    string countdownText = "";

    internal ShownAd(AdNetwork network, AdInfo info, double shownAt, float closeSeconds, float length)
    {
        this.network = network;
        this.shownAt = shownAt;
        Info = info;
        CloseSeconds = closeSeconds;
        Length = length;
    }

    public AdInfo Info { get; }

    public AdKind Kind => Info.Kind;

    public string Placement => Info.Placement;

    /// <summary>Real seconds since it appeared.</summary>
    public float Elapsed => (float)(network.Now - shownAt);

    /// <summary>Real seconds it must stay before it can be closed.</summary>
    public float CloseSeconds { get; }

    /// <summary>The length of a rewarded advertisement; 0 for the other kinds.</summary>
    public float Length { get; }

    /// <summary>False once it has been closed.</summary>
    public bool IsOpen { get; internal set; } = true;

    public bool CanClose => IsOpen && Elapsed >= CloseSeconds;

    public float SecondsUntilClose => MathF.Max(0f, CloseSeconds - Elapsed);

    /// <summary>A rewarded advertisement that has run its whole length.</summary>
    public bool WatchedToEnd => Kind == AdKind.Rewarded && Elapsed >= Length;

    public float SecondsUntilReward => Kind == AdKind.Rewarded ? MathF.Max(0f, Length - Elapsed) : 0f;

    /// <summary>What the countdown reads now ("Reward in 9 s", "Close in 2 s", "Reward earned" or empty).</summary>
    public string CountdownText
    {
        get
        {
            // Rebuilt only when the shown second changes, so drawing it each frame allocates nothing.
            int state;
            if (Kind == AdKind.Rewarded) state = WatchedToEnd ? 0 : 1000 + (int)MathF.Ceiling(SecondsUntilReward);
            else state = CanClose ? 0 : 2000 + (int)MathF.Ceiling(SecondsUntilClose);
            if (state != countdownShown)
            {
                countdownShown = state;
                countdownText = state switch
                {
                    0 => Kind == AdKind.Rewarded ? "Reward earned" : "",
                    >= 2000 => $"Close in {state - 2000} s",
                    _ => $"Reward in {state - 1000} s",
                };
            }
            return countdownText;
        }
    }

    /// <summary>Closes it when its close time has passed; false (and nothing happens) when it is too early or already closed.</summary>
    public bool Close() => CanClose && network.CloseShown(this);

    /// <summary>The viewer tapped the advertisement.</summary>
    public void Click()
    {
        if (IsOpen) network.ClickShown(this);
    }
}
