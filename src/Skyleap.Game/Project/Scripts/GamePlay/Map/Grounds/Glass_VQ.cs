/*
 * Runs a cycle: a landing or standing call goes to Touch, which fades the pane over timeFade; the
 * end of the fade calls Break, which hides it and schedules ResetGlass after timeRegen. A revive
 * goes straight to ResetGlass from whatever stage the pane is in. isBroken is up from the first
 * touch until the reset.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>A pane that fades under the feet, shatters, and grows back a moment later or on a revive.</summary>
public class Glass_VQ : Behaviour, IGroundObject_VQ
{
    public Renderer? renderer;
    public RecyclableObject? brokenGlass;
    public float timeFade = 0.3f;
    public float timeRegen = 0.3f;
    public AudioClip? breakSound;
    public string shaderColorName = "_Color";
    public bool isBroken;
    public Tween regenTween;

    Tween fadeTween;
    float alpha = 1f;

    protected override void Start()
    {
        ResetGlass();
        Player_VQ.OnRevive += ResetGlass;
    }

    protected override void OnDestroy()
    {
        // The event is static, so it would go on holding a destroyed pane that stayed subscribed.
        Player_VQ.OnRevive -= ResetGlass;
        regenTween.Kill();
        fadeTween.Kill();
    }

    public void OnPlayerLanded(Player_VQ player) => Touch();

    public void OnPlayerStanding(Player_VQ player) => Touch();

    public bool IsSkipPlayerLanded(Player_VQ player) => false;

    void Touch()
    {
        if (isBroken || renderer == null) return;
        // Raised before the fade starts, so further landing or standing calls cannot restart it.
        isBroken = true;
        alpha = 1f;
        fadeTween = Tween.To(() => alpha, SetFade, 0f, timeFade).SetEase(Ease.Linear).OnComplete(Break);
    }

    void SetFade(float a)
    {
        alpha = a;
        if (renderer != null) RenderUltilities.SetAlpha(renderer, shaderColorName, a);
    }

    void Break()
    {
        renderer?.GameObject.SetActive(false);
        if (breakSound != null) AudioManager.Ins?.PlaySFX(breakSound);
        if (brokenGlass != null) PoolObjects.Ins.Spawn<RecyclableObject>(brokenGlass, Transform.Position);
        regenTween.Kill();
        regenTween = Tween.DelayedCall(timeRegen, ResetGlass, realTime: true);
    }

    /// <summary>Whole again at once; a fade still running would otherwise break the pane just put back.</summary>
    public void ResetGlass()
    {
        fadeTween.Kill();
        regenTween.Kill();
        isBroken = false;
        if (renderer == null) return;
        renderer.GameObject.SetActive(true);
        // The fade ended at alpha 0, so reactivating the object alone would bring back an
        // invisible pane.
        SetFade(1f);
    }
}
