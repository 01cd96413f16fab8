/*
 * Plain serializable settings without logic; smoothing is on by default.
 */
using Skyleap.Engine;

[Serializable]
public class ViewPointConfigs
{
    public Transform? Point;
    public bool Smooth = true;
    public bool ResetBotAnimation;
}
