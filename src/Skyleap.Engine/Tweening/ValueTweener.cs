namespace Skyleap.Engine.Tweening;

/// <summary>A value tween through a getter and a setter (or a fixed start and an update callback).</summary>
internal sealed class ValueTweener<T, TMath> : ValueTweenerBase<T, TMath> where T : struct where TMath : ITweenMath<T>
{
    Func<T>? getter;
    Action<T>? setter;

    internal void SetAccessors(Func<T>? get, Action<T> set)
    {
        getter = get;
        setter = set;
    }

    protected override T Read() => getter != null ? getter() : default;

    protected override void Write(T value) => setter?.Invoke(value);

    internal override void Release()
    {
        base.Release();
        getter = null;
        setter = null;
    }
}
