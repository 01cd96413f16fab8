/*
 * Cycles a label through the prefix plus zero to loop copies of the suffix, one step per time
 * seconds. Play always ends the previous coroutine first, so only one writes the label, and Stop
 * leaves the last text showing.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.Animation;

/// <summary>"Loading", "Loading.", "Loading..", ... on real time.</summary>
public class LoadingTextAnim : LoopingAnim
{
    public Label? mainText;
    public string prefix = "Loading";
    public string parttern = ".";
    public int loop = 3;
    public float time = 0.5f;
    public Coroutine? IEAnimation;

    public override bool MustStartInEnable => false;

    protected override void Awake() => mainText ??= GetComponent<Label>();

    public override void Play()
    {
        Stop();
        IEAnimation = StartCoroutine(IEPlay());
    }

    public override void Stop()
    {
        StopCoroutine(IEAnimation);
        IEAnimation = null;
    }

    IEnumerator IEPlay()
    {
        // Built once per Play, so a changed time counts from the next Play, while prefix and loop
        // are read as the cycle runs.
        var wait = new WaitForSecondsRealtime(time);
        while (true)
        {
            // The upper bound is included: loop = 3 gives four texts, a 2 s cycle at 0.5 s each.
            for (int i = 0; i <= loop; i++)
            {
                if (mainText != null) mainText.Text = prefix + string.Concat(Enumerable.Repeat(parttern, i));
                yield return wait;
            }
        }
    }
}
