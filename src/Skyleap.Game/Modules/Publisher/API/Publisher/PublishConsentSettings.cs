namespace API;

/// <summary>Where the consent screens send the player.</summary>
public class PublishConsentSettings
{
    public string PrivacyPolicyUrl = "";
    public string TermOfServiceUrl = "";
}
