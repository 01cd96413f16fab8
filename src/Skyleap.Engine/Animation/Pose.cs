namespace Skyleap.Engine.Animation;

/// <summary>Local placements of an animator's bound bones.</summary>
internal sealed class Pose(int count)
{
    public readonly Vector3[] Positions = new Vector3[count];
    public readonly Quaternion[] Rotations = new Quaternion[count];
    public readonly Vector3[] Scales = new Vector3[count];

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Positions, Positions, Positions.Length);
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        Array.Copy(other.Scales, Scales, Scales.Length);
    }

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="weight"/> (0 keeps this, 1 gives other).</summary>
    public void BlendToward(Pose other, float weight)
    {
        for (int i = 0; i < Positions.Length; i++)
        {
            Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], weight);
            Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
            Scales[i] = Vector3.Lerp(Scales[i], other.Scales[i], weight);
        }
    }
}
