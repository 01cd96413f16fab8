/*
 * Drives image, canvas group and rect transform tweens on one element, partly with scaled time
 * stopped, then checks that deactivating an element ends its tween.
 */
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.Tweening;

public sealed class UITweenTests : TweenHost
{
    [Fact]
    public void Ui_shortcuts_reach_their_end_values_and_die_with_their_element()
    {
        var go = new GameObject("Element");
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();
        var rect = go.GetComponent<RectTransform>()!;
        image.FillAmount = 0f;
        image.TweenFillAmount(0.8f, 1f).SetEase(Ease.Linear);
        image.TweenFade(0.25f, 1f);
        group.TweenFade(0f, 1f).SetUpdate(TweenUpdate.Real);
        rect.TweenAnchorPos(new Vector2(40, -20), 1f);
        // With scaled time stopped only the group's fade, set to real time, advances. It is
        // finished after 1 s, when the fill has had just 0.5 s of scaled time: 0.8 × 0.5 = 0.4.
        Time.TimeScale = 0f;
        Play(0.5f);
        Assert.Equal(0f, image.FillAmount);
        Assert.True(group.Alpha is > 0f and < 1f);
        Time.TimeScale = 1f;
        Play(0.5f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.4f, image.FillAmount, 4);
        Play(0.5f);
        Assert.Equal(0.8f, image.FillAmount, 4);
        Assert.Equal(0.25f, image.Color.A, 4);
        Assert.Equal(1f, image.Color.R);
        Assert.Equal(new Vector2(40, -20), rect.AnchoredPosition);

        var other = new GameObject("Other").AddComponent<Image>();
        other.TweenColor(Color.Red, 1f);
        // Deactivated before any frame has run, so the colour must still be the initial white.
        other.GameObject.SetActive(false);
        Play(1f);
        Assert.Equal(Color.White, other.Color);
    }
}
