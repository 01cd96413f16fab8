namespace ZQExtension.Audio;

public static class AudioExtension
{
    /// <summary>Recycles every item of the list and empties it.</summary>
    public static void Recyle(this List<AudioItem> items)
    {
        foreach (var item in items) item.Recyle();
        items.Clear();
    }
}
