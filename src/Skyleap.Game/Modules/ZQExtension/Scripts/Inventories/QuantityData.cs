namespace ZQExtension;

/// <summary>An amount of something.</summary>
[Serializable]
public class QuantityData<T>
{
    public T? Data;
    public int Quantity;
}
