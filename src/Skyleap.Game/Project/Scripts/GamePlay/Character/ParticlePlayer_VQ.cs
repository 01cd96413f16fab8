using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>Plays or stops a particle system when <see cref="IsPlaying"/> changes, once per change.</summary>
public class ParticlePlayer_VQ : Behaviour
{
    public ParticleSystem? particle;

    bool isPlaying;

    public bool IsPlaying { get; set; }

    protected override void Update()
    {
        if (IsPlaying == isPlaying || particle == null) return;
        isPlaying = IsPlaying;
        if (isPlaying) particle.Play();
        else particle.Stop();
    }
}
