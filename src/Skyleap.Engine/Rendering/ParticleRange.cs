namespace Skyleap.Engine.Rendering;

/// <summary>A value picked at random between two numbers for each particle; content writes 2 or [1, 3].</summary>
public struct ParticleRange
{
    public float Min;
    public float Max;

    public ParticleRange(float value) : this(value, value) { }

    public ParticleRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public static implicit operator ParticleRange(float value) => new(value);

    public readonly float Lerp(float t) => Min + (Max - Min) * t;
}
