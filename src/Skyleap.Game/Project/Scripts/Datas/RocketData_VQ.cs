using ZQExtension;

/// <summary>A rocket kind: how many rockets it counts before multipliers, and its size.</summary>
public class RocketData_VQ : BaseData
{
    public int Value = 1;
    public Vector3 Size = Vector3.One;
}
