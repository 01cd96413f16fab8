/*
 * Supplies the popups with the jump count and world ID for analytics and placement names, and with
 * a shared call to ShowInter.
 */
using Skyleap.Engine.Services;
using System.Globalization;

/// <summary>The parameters the reward popups send with every paid reward.</summary>
static class RewardPopup
{
    public static AnalyticsParameter JumpNumber => new("jump_number", (DataManager_VQ.Ins?.NumberJumped ?? 0).ToString(CultureInfo.InvariantCulture));

    public static AnalyticsParameter WorldId => new("world_id", WorldID);

    public static string WorldID => WorldLoader_VQ.Ins?.CurrentWorld?.ID ?? "";

    public static void ShowInter(string placement, Action? finish)
    {
        // Without a manager the callback still runs, so a flow waiting on it goes on.
        if (GameplayManager_VQ.Ins != null) GameplayManager_VQ.Ins.ShowInter(placement, finish);
        else finish?.Invoke();
    }
}
