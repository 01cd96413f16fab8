/// <summary>A value whose every set, also to the same value, is raised to its listeners.</summary>
public class EventVariable_VQ<T>
{
    T value = default!;

    public event Action<T>? OnChangeValue;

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
