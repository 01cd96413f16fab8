using ZQExtension;

namespace XJBot;

/// <summary>The race areas of the loaded world in room order; an area's place in the list is its stage number.</summary>
public class ParkourAreaManager : Singleton<ParkourAreaManager>
{
    public List<ParkourArea> areas = new();
    public int FirstAreaIndex;

    public List<ParkourArea> Areas => areas;

    public int TotalArea => areas.Count;

    public int LastAreaIndex => areas.Count + FirstAreaIndex - 1;

    protected override void Start()
    {
        for (int i = 0; i < areas.Count; i++) areas[i].Index = i;
    }

    /// <summary>The stage range of a new racer, from the player's stage and a start configuration.</summary>
    public AreaIndex CalculateIndex(int playerStage, BotStartConfig startConfig)
    {
        int first = FirstAreaIndex, last = LastAreaIndex;
        int start = playerStage + startConfig.StageOffset;
        int end;
        if (start > first) end = start + Math.Min(startConfig.TotalStage, last);
        else
        {
            start = first + startConfig.MinStage;
            end = start + startConfig.TotalStage;
        }
        if (end > last)
        {
            end = last;
            start = last - startConfig.TotalStage + startConfig.StageOffset;
        }
        return new AreaIndex(start, end);
    }

    public AreaIndex ClampIndex(AreaIndex index) => new(Math.Max(FirstAreaIndex, index.Start), Math.Min(index.End, LastAreaIndex));

    public AreaIndex TestFullIndex() => new(FirstAreaIndex, LastAreaIndex);

    public int GetNewIndex(int stage) => Math.Clamp(stage - FirstAreaIndex, 0, Math.Max(0, areas.Count - 1));

    public ParkourArea GetArea(int stage) => areas[GetNewIndex(stage)];

    public void AddArea(ParkourArea area) => areas.Add(area);

    public void SetArea(List<ParkourArea> list) => areas = list;

    public void ClearAreas() => areas.Clear();
}
