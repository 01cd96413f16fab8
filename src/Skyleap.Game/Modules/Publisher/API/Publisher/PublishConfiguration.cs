/*
 * Settings returns the same object as SettingsAndroid, so a change made through either one shows
 * in both.
 */
using Skyleap.Engine;

namespace API;

/// <summary>The publisher's settings for this build.</summary>
public class PublishConfiguration : Asset
{
    public string ApplovinSDKKey = "";
    public string AdMobAndroidAppId = "";
    public string AdMobIosAppId = "";
    public PublishConsentSettings SettingsAndroid = new();

    public PublishConsentSettings Settings => SettingsAndroid;
}
