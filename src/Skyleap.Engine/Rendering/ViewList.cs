namespace Skyleap.Engine.Rendering;

/// <summary>A list refilled every frame into the same array, so filling and reading it allocates nothing.</summary>
internal sealed class ViewList<T> where T : class
{
    T[] items = new T[64];
    int count;

    public ReadOnlySpan<T> Span => items.AsSpan(0, count);

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }

    public void Add(T item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }
}
