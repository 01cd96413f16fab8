/*
 * Pairs a value with its integer weight for WeightRandomizer.
 */
namespace ZQExtension;

public class WeightData<T>
{
    public T Data;
    public int Weight;

    public WeightData(T data, int weight)
    {
        Data = data;
        Weight = weight;
    }
}
