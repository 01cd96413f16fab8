namespace XJBot;

/// <summary>A range of stages a racer runs: from Start, and it leaves once its stage reaches End.</summary>
[Serializable]
public class AreaIndex
{
    public int Start;
    public int End;

    public AreaIndex() { }

    public AreaIndex(int start, int end)
    {
        Start = start;
        End = end;
    }
}
