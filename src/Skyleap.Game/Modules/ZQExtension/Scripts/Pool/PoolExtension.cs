namespace ZQExtension;

public static class PoolExtension
{
    /// <summary>Recycles every element in order, then empties the list.</summary>
    public static void Recyle<T>(this List<T> objects) where T : RecyclableObject
    {
        foreach (var o in objects) o.Recycle();
        objects.Clear();
    }
}
