namespace ZQExtension;

/// <summary>Two floats set together, such as a delay range (First the minimum, Second the maximum).</summary>
[Serializable]
public struct FloatPair
{
    public float First;
    public float Second;

    public FloatPair(float first, float second)
    {
        First = first;
        Second = second;
    }
}
