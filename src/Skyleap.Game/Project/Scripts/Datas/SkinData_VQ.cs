using Skyleap.Engine;
using ZQExtension;

/// <summary>A character skin; some unlock by opening the checkpoint screen often enough.</summary>
public class SkinData_VQ : ShopData_VQ
{
    public RecyclableObject? ModelPrefab;
    public int TotalUnlockProgress;

    public int UnlockProgress
    {
        get => PlayerPrefs.GetInt("get_skin_progress_" + ID, 0, 0, DataManager_VQ.MaxCount);
        set => PlayerPrefs.SetInt("get_skin_progress_" + ID, value);
    }

    public float UnlockPercent => TotalUnlockProgress == 0 ? 1f : UnlockProgress / (float)TotalUnlockProgress;

    public bool CanUnlock => UnlockProgress >= TotalUnlockProgress;
}
