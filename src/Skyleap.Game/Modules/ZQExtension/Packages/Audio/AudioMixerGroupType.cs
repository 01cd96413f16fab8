/*
 * Numbers the mixer groups as indexes into defaultVolums; renaming a member changes its stored
 * keys.
 */
namespace ZQExtension.Audio;

public enum AudioMixerGroupType
{
    Master = 0,
    BgMusic = 1,
    SFX = 2,
}
