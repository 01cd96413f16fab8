/// <summary>The stored form of a big number: {"baseValue":..,"suffix":..}.</summary>
[Serializable]
public class BigNumberData
{
    public double baseValue;
    public int suffix;

    public BigNumberData() { }

    public BigNumberData(double baseValue, int suffix)
    {
        this.baseValue = baseValue;
        this.suffix = suffix;
    }
}
