/*
 * Saves one flag per boss under a key built from its ID, so renaming an ID orphans the stored
 * defeat.
 */
using ZQExtension;

/// <summary>A boss and its stored defeat.</summary>
public class BossData_VQ : BaseData
{
    public string DefeatedKey => "boss_defeated_" + ID;

    public bool IsDefeated
    {
        get => PlayerPrefsExtension.GetBool(DefeatedKey, false);
        set => PlayerPrefsExtension.SetBool(DefeatedKey, value);
    }
}
