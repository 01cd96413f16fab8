/*
 * SetUp registers this singleton with the remote manager, which fills the marked fields from its
 * cache and writes them again when fetched values are applied.
 */
using ZQExtension;

namespace API.RemoteConfig;

/// <summary>The publisher's own remote switches.</summary>
public class ApiRemoteData : Singleton<ApiRemoteData>
{
    public RemoteConfigManager? remoteManager;

    [RemoteValue("use_rate")] public bool UseRate = true;

    [RemoteValue("notifycation_settings")] public string NotifySettings = "";

    protected override void SetUp()
    {
        if (remoteManager != null) remoteManager.Bind(this);
        else Skyleap.Engine.Log.Error("[RemoteConfigs] ApiRemoteData has no remote manager to bind to.");
    }
}
