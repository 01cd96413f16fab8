namespace Skyleap.Engine.Tweening;

/// <summary>A value tween of a member of a target object through accessors that take the target, so they need no closure.</summary>
internal sealed class BoundValueTweener<TTarget, T, TMath> : ValueTweenerBase<T, TMath>
    where TTarget : class where T : struct where TMath : ITweenMath<T>
{
    TTarget? owner;
    Func<TTarget, T>? getter;
    Action<TTarget, T>? setter;

    internal void SetAccessors(TTarget target, Func<TTarget, T> get, Action<TTarget, T> set)
    {
        owner = target;
        getter = get;
        setter = set;
    }

    protected override T Read() => getter!(owner!);

    protected override void Write(T value) => setter!(owner!, value);

    internal override void Release()
    {
        base.Release();
        owner = null;
        getter = null;
        setter = null;
    }
}
