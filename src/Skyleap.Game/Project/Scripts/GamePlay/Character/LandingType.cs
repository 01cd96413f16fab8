/// <summary>The kind of landing, written to the animator's int "LandingType".</summary>
public enum LandingType
{
    Normal = 0,
    Hard = 1,
    Super = 2,
}
