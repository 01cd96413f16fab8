using Skyleap.Engine;

/// <summary>A rate that starts low and grows to its top while a rocket flies.</summary>
[Serializable]
public class RocketSpeedConfig
{
    public float StartValue;
    public float MaxValue;
    public float IncreaseSpeed;

    public float CurrentValue { get; set; }

    public void Reset() => CurrentValue = StartValue;

    public void Increase() => CurrentValue = Mathf.MoveTowards(CurrentValue, MaxValue, IncreaseSpeed * Time.DeltaTime);
}
