using Skyleap.Engine.Rendering;

/// <summary>Starts or stops a particle effect; <see cref="reverse"/> plays it while closed.</summary>
public class ParticleToggler_VQ : Toggler_VQ
{
    public ParticleSystem? particle;
    public bool reverse;

    public override void SetState(bool isOpen)
    {
        if (particle == null) return;
        if (isOpen != reverse) particle.Play();
        else particle.Stop();
    }

    public override void Open(Action? finish = null)
    {
        SetState(true);
        finish?.Invoke();
    }

    public override void Close(Action? finish = null)
    {
        SetState(false);
        finish?.Invoke();
    }
}
