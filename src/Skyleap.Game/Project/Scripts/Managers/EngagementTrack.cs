/// <summary>Play time in one camera view and the minute milestones it has still to pass.</summary>
public class EngagementTrack
{
    public string name;
    public List<int> engagementTimes;
    public float timePlay;

    public EngagementTrack(string name, List<int> engagementTimes)
    {
        this.name = name;
        this.engagementTimes = new List<int>(engagementTimes);
    }
}
