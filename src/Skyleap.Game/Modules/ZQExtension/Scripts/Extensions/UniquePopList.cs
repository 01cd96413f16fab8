namespace ZQExtension;

/// <summary>Draws every element of its source once per cycle, in random order.</summary>
public class UniquePopList<T>
{
    List<T> source;
    readonly List<T> clone = new();

    public UniquePopList(List<T> source) => this.source = source;

    public void SetSource(List<T> source)
    {
        this.source = source;
        clone.Clear();
    }

    public T? Pop()
    {
        if (clone.Count == 0) clone.AddRange(source);
        return clone.PopRandomElement();
    }
}
