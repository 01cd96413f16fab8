/*
 * Names shared as compile-time constants: their values are copied into the code that uses them, so
 * other assemblies see a changed value only after being rebuilt.
 */
namespace API;

public static class PublisherConst
{
    /// <summary>The configuration file of the analytics and remote configuration services.</summary>
    public const string GoogleServiceFileName = "google-services.json";
    public const string RemoteKeySuffixes = "android";

    public const string PUBLISH_INFORS_GROUP = "Publish Informations";
    public const string SHEET_LINK_GROUP = "Sheet Link";
    public const string OTHERS_GROUP = "Others";
    public const string VERSION_GROUP = "Version";
    public const string GOOGLE_SERVICE_FILE_GROUP = "Google Service File";
}
