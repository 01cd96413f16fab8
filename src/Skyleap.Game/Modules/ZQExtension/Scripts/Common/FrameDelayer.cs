namespace ZQExtension;

/// <summary>A frame-count throttle: true on every (delayNumber + 1)th check.</summary>
[Serializable]
public class FrameDelayer
{
    public int delayNumber;
    public int count;

    public bool Check()
    {
        if (count >= delayNumber)
        {
            count = 0;
            return true;
        }
        count++;
        return false;
    }
}
