using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using ZQExtension.Animation;

/// <summary>Cycles a renderer's (or, without one, an image's) colour through a list, forever, on game time.</summary>
public class ColoringAnim : LoopingAnim
{
    public float timeDo = 1f;
    public Ease ease = Ease.InOutSine;
    public List<Color> colors = new();
    public Renderer? spriteRenderer;
    public Image? image;
    public Tween colorTween;

    // One wait for every colour: the cycle runs for the whole game.
    TweenWait? colorWait;

    public override bool MustStartInEnable => false;

    string TweenId => "ColoringAnim" + InstanceId;

    public override void Play()
    {
        Stop();
        StartCoroutine(IEPlay());
    }

    public override void Stop()
    {
        Tween.KillById(TweenId);
        StopAllCoroutines();
    }

    IEnumerator IEPlay()
    {
        string id = TweenId;
        while (true)
        {
            // An empty list still gives the frame back instead of spinning.
            if (colors.Count == 0) { yield return null; continue; }
            foreach (var c in colors)
            {
                if (spriteRenderer != null) colorTween = spriteRenderer.Material.TweenColor(c, timeDo);
                else if (image != null) colorTween = Tween.To(image, static i => i.Color, static (i, v) => i.Color = v, c, timeDo);
                else { yield return null; continue; }
                colorTween.SetEase(ease).SetId(id).SetUpdate(false);
                colorWait ??= new TweenWait(colorTween);
                colorWait.Tween = colorTween;
                yield return colorWait;
            }
        }
    }
}
