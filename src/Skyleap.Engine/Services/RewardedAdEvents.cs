namespace Skyleap.Engine.Services;

/// <summary>The callbacks of rewarded advertisements, with the reward.</summary>
public sealed class RewardedAdEvents : AdEvents
{
    /// <summary>The advertisement was watched to the end; raised just before it is hidden.</summary>
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    internal void RaiseRewardReceived(AdReward reward, AdInfo info) => RewardReceived?.Invoke(info.AdUnitIdentifier, reward, info);
}
