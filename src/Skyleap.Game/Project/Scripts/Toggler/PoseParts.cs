using Skyleap.Engine;

/// <summary>
/// Runs poses one after another for one owner without making anything per pose: the delay's wait and the
/// callback that counts the three parts (move, turn, scale) as they end are made once and reused.
/// </summary>
public sealed class PoseParts
{
    readonly Action part;
    WaitForSeconds? wait;
    float waitSeconds;
    int done = 3;

    public PoseParts() => part = () => done++;

    /// <summary>The pose's delay as a wait in game time, or null when it has none.</summary>
    public WaitForSeconds? Delay(TweenTransformConfigs pose)
    {
        float d = pose.TweenConfigs.TimeDelay;
        if (d <= 0f) return null;
        if (wait == null || waitSeconds != d)
        {
            wait = new WaitForSeconds(d);
            waitSeconds = d;
        }
        return wait;
    }

    /// <summary>Moves, turns and scales together; <see cref="Running"/> until all three have ended.</summary>
    public void Start(TweenTransformConfigs pose, Transform transform, string tweenID)
    {
        done = 0;
        pose.DoPosition(transform, tweenID, part);
        pose.DoRotate(transform, tweenID, part);
        pose.DoScale(transform, tweenID, part);
    }

    public bool Running => done < 3;
}
