/// <summary>One wave of the whack game: how long a monster stays up, the hits needed and the appearances allowed.</summary>
[Serializable]
public class WackWaveConfigs
{
    public float TimeStay = 2f;
    public int Target = 3;
    public int TotalSpawn = 5;
}
