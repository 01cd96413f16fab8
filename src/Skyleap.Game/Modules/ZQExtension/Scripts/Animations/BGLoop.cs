using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

namespace ZQExtension.Animation;

/// <summary>A background strip twice the view's height that scrolls down endlessly on real time.</summary>
public class BGLoop : Behaviour
{
    public float timeMove = 10f;

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>();
        if (rect != null) StartCoroutine(IEScroll(rect));
    }

    IEnumerator IEScroll(RectTransform rect)
    {
        // A stretched rect has no height until its canvas has laid it out.
        while (rect.Rect.Height <= 0f) yield return null;
        var end = new Vector2(0f, -rect.Rect.Height);
        Tween.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, end, timeMove)
            .SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
    }
}
