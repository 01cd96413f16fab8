using Skyleap.Engine;

namespace ZQExtension;

/// <summary>A cooldown timer: answers on the game clock whether its next time has come, then re-arms.</summary>
[Serializable]
public class CooldownTimer
{
    [SerializeField] protected float nextTime;

    /// <summary>The game clock is past the next allowed time; changes nothing.</summary>
    public bool CanCall => Time.GameTime > nextTime;

    /// <summary>True (and re-armed) when the time has come; false otherwise.</summary>
    public bool Call()
    {
        if (Time.GameTime <= nextTime) return false;
        ResetNextTime();
        return true;
    }

    public void SetNextTime(float nextTime) => this.nextTime = nextTime;

    /// <summary>Seconds until the next allowed call; negative once it has passed.</summary>
    public float GetTimeLeft() => nextTime - Time.GameTime;

    public virtual void ResetNextTime() { }
}
