/*
 * Adds a random pick over the loaded rockets; callers must allow for null.
 */
using ZQExtension;

public class ListRocketData_VQ : ListBaseData<RocketData_VQ>
{
    public RocketData_VQ? GetRandom() => Datas.RandomElement();
}
