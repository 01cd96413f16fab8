namespace Skyleap.Engine.Tweening;

/// <summary>One item on a sequence's timeline: a tween or a callback, at its start time.</summary>
internal struct SequenceEntry
{
    public float Start;
    public TweenCore? Tween;
    public Action? Callback;
}
