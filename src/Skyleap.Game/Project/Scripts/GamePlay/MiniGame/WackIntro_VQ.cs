/*
 * Shows and springs the title's parts in list order, pausing after each one, so the caller's wait
 * covers the last pause too.
 */
using System.Collections;
using Skyleap.Engine;
using ZQExtension.Animation;

/// <summary>The whack game's title: its parts pop in one after another.</summary>
public class WackIntro_VQ : Behaviour
{
    public List<SpringAnimation> animations = new();
    public float timeDelayAnimation = 0.3f;

    public IEnumerator IEPlayAnimation()
    {
        // Later parts must stay hidden until their turn.
        foreach (var a in animations) a?.GameObject.SetActive(false);
        foreach (var a in animations)
        {
            if (a == null) continue;
            a.GameObject.SetActive(true);
            a.Play();
            yield return new WaitForSeconds(timeDelayAnimation);
        }
    }
}
