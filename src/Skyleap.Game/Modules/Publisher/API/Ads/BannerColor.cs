/*
 * An unset value is Black, being zero; ApplovinConfigs starts at NoColor.
 */
namespace API.Ads;

public enum BannerColor
{
    Black = 0,
    NoColor = 1,
}
