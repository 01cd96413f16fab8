/*
 * Holds an egg's content and saves its progress under keys ending in the egg's ID: the openings,
 * the immortal flag and the advertisements watched so far. The checks here only read or advance
 * those values; counting an opening and setting the flag are left to the caller.
 */
using Skyleap.Engine;
using ZQExtension;

/// <summary>An egg: its price, one pet per rarity, the immortal guarantee and the free-hatch advertisements.</summary>
public class EggData_VQ : BaseData
{
    public BigNumber_VQ Price = BigNumber_VQ.Zero;
    public RecyclableObject? eggPrefab;
    public PetData_VQ? rarePetData;
    public PetData_VQ? epicPetData;
    public PetData_VQ? legendPetData;
    public PetData_VQ? mysteriousPetData;
    public PetData_VQ? immortalPetData;
    public int openImmortalGuarantee;
    public int totalAdsRequired;

    public int OpenedNumber
    {
        get => PlayerPrefs.GetInt("Number_Opened" + ID, 0, 0, DataManager_VQ.MaxCount);
        set => PlayerPrefs.SetInt("Number_Opened" + ID, value);
    }

    /// <summary>The guaranteed immortal pet has come out; writing always stores true.</summary>
    public bool OpenedImmortal
    {
        get => PlayerPrefsExtension.GetBool("Immortal_Opened" + ID, false);
        set => PlayerPrefsExtension.SetBool("Immortal_Opened" + ID, true);
    }

    public int AdWatchedCount
    {
        get => PlayerPrefs.GetInt("Ad_Watched_" + ID, 0, 0, DataManager_VQ.MaxCount);
        set => PlayerPrefs.SetInt("Ad_Watched_" + ID, value);
    }

    /// <summary>
    /// The comparison is strict: with a guarantee of 50 it is false at 50 stored openings and true
    /// from 51. OpenedImmortal is not consulted.
    /// </summary>
    public bool CheckGuaranteeImmortal() => openImmortalGuarantee < OpenedNumber;

    /// <summary>
    /// With 3 required, two calls store 1 and 2 and return false; the third stores 0 and returns
    /// true, starting a new round.
    /// </summary>
    public bool WatchedAnAd()
    {
        int count = AdWatchedCount + 1;
        if (count >= totalAdsRequired)
        {
            AdWatchedCount = 0;
            return true;
        }
        AdWatchedCount = count;
        return false;
    }

    /// <summary>
    /// Null for an undefined rarity, and also when the egg has no pet set for it.
    /// </summary>
    public PetData_VQ? GetPetByRarity(PetRarity rarity) => rarity switch
    {
        PetRarity.Rare => rarePetData,
        PetRarity.Epic => epicPetData,
        PetRarity.Legendary => legendPetData,
        PetRarity.Mysterious => mysteriousPetData,
        PetRarity.Immortal => immortalPetData,
        _ => null,
    };
}
