/// <summary>A value whose setter always announces the value, also when it did not change.</summary>
[Serializable]
public class EventVariable_VQ<T>
{
    public T value = default!;

    public event Action<T>? OnChangeValue;

    public EventVariable_VQ() { }

    public EventVariable_VQ(T value) => this.value = value;

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            OnChangeValue?.Invoke(value);
        }
    }
}
