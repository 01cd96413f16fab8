namespace Skyleap.Engine.Tweening;

/// <summary>A tween of one value read and written through accessors, from its value at the start (or a fixed start).</summary>
internal abstract class ValueTweenerBase<T, TMath> : TweenCore where T : struct where TMath : ITweenMath<T>
{
    T start, end, endValue, from;
    bool hasFrom;

    internal void SetValues(T endAt, T? startAt)
    {
        endValue = endAt;
        hasFrom = startAt.HasValue;
        from = startAt.GetValueOrDefault();
    }

    protected abstract T Read();

    protected abstract void Write(T value);

    protected override void Begin()
    {
        start = hasFrom ? from : Read();
        end = relative ? TMath.Add(start, endValue) : endValue;
        ResolveSpeed(TMath.Distance(start, end));
    }

    protected override void Apply(float eased, int increments, int passIndex, bool backwards)
    {
        var v = TMath.Lerp(start, end, eased);
        if (increments > 0) v = TMath.Add(v, TMath.Multiply(TMath.Subtract(end, start), increments));
        Write(v);
    }
}
