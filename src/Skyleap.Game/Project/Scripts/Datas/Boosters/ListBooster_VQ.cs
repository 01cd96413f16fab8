using ZQExtension;

/// <summary>The boosters of the game in one list.</summary>
public class ListBooster_VQ : ListBaseData<Booster_VQ>
{
}
