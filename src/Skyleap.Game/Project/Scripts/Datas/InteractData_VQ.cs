/*
 * Saves one flag per ID that reads false until written; ResetData stores false through the same
 * property and key.
 */
using ZQExtension;

/// <summary>A stored "interaction done" flag.</summary>
public class InteractData_VQ : BaseData
{
    public bool IsInteracted
    {
        get => PlayerPrefsExtension.GetBool("is_interacted_" + ID, false);
        set => PlayerPrefsExtension.SetBool("is_interacted_" + ID, value);
    }

    public void ResetData() => IsInteracted = false;
}
