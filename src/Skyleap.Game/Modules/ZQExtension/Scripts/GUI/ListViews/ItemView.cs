namespace ZQExtension.GUI;

/// <summary>A pooled list row that draws one record.</summary>
public abstract class ItemView<T> : RecyclableObject
{
    public T? HoldingData { get; protected set; }

    /// <summary>The row's place in its list at the last display.</summary>
    public int Index { get; protected set; }

    public virtual void SetData(T data, int index)
    {
        HoldingData = data;
        Index = index;
        RefreshView();
    }

    /// <summary>Redraws from <see cref="HoldingData"/>.</summary>
    public virtual void RefreshView() { }
}
