using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;

/// <summary>A hole of the whack game: its monster pops up for a while, and a hand shot at it while it is up is a hit.</summary>
public class WackHole_VQ : HandCollider_VQ
{
    public TogglerGroup_VQ? main;
    public GameObject? graphic;
    public ParticleSystem? wackEffect;
    public Tween delayTween;

    public Action? OnTakeDamage;
    public Action? OnMissed;

    public bool canAttack { get; private set; }

    protected override void Start() => main?.SetState(false);

    protected override void OnDestroy() => delayTween.Kill();

    public override bool CanInteract(GrabArm_VQ arm) => canAttack;

    public override IEnumerator IEOnInteract(GrabArm_VQ arm, RaycastHit collisionPoint)
    {
        if (!canAttack) yield break;
        OnTakeDamage?.Invoke();
        graphic?.SetActive(false);
        Hide();
        wackEffect?.Play();
        yield return null;
    }

    public void Show(float timeStay)
    {
        graphic?.SetActive(true);
        canAttack = true;
        Action opened = () =>
        {
            // A hole that was hit or reset while rising starts no stay timer.
            if (!canAttack) return;
            delayTween.Kill();
            delayTween = Tween.DelayedCall(timeStay, () =>
            {
                Hide();
                OnMissed?.Invoke();
            }, true);
        };
        if (main != null) main.Open(opened);
        else opened();
    }

    public void Hide()
    {
        delayTween.Kill();
        canAttack = false;
        main?.Close(null);
    }

    public void End()
    {
        main?.SetState(false);
        delayTween.Kill();
        canAttack = false;
    }
}
