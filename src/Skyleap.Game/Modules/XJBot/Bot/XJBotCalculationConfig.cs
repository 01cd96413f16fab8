namespace XJBot;

/// <summary>One speed-table entry: chances of a fake failure and of a rest, and the run speed.</summary>
[Serializable]
public class XJBotCalculationConfig
{
    public float DieRatio;
    public float RestRatio;
    public float MoveSpeed = 20f;

    public void Copy(XJBotCalculationConfig other)
    {
        DieRatio = other.DieRatio;
        RestRatio = other.RestRatio;
        MoveSpeed = other.MoveSpeed;
    }
}
