/*
 * Start makes the image transparent, and Play fades it in, holds it and fades it out; in
 * development the L key plays it too.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

/// <summary>A red flash over the whole screen when the player is hurt.</summary>
public class TakeDamageEffect_VQ : Behaviour
{
    public Image? effectImage;
    public float timeAppear = 0.1f;
    public float timeStay = 0.15f;
    public float timeDisapear = 0.4f;
    public Tween tween;

    protected override void Start()
    {
        if (effectImage != null) effectImage.Color = effectImage.Color with { A = 0f };
    }

    protected override void Update()
    {
        if (Application.IsDevelopment && Input.GetKeyDown(KeyCode.L)) Play();
    }

    public void Play()
    {
        if (effectImage == null) return;
        var image = effectImage;
        tween.Kill();
        // Real time keeps the flash running while game time is stopped. The fade-out is stored in
        // the same field, so a new hit kills whichever half is running.
        tween = image.TweenFade(1f, timeAppear).SetUpdate(TweenUpdate.Real).OnComplete(() =>
            tween = image.TweenFade(0f, timeDisapear).SetDelay(timeStay).SetUpdate(TweenUpdate.Real));
    }
}
