/// <summary>
/// Values start at 1, so an unset 0 matches no rarity and EggData_VQ.GetPetByRarity gives null.
/// </summary>
public enum PetRarity
{
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Mysterious = 4,
    Immortal = 5,
}
