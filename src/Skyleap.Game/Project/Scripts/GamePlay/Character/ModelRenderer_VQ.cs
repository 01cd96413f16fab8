using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>Makes a model blink: its materials fade between two alphas for a while, then turn opaque again.</summary>
public class ModelRenderer_VQ : Behaviour
{
    public Renderer[] renderers = [];
    public float startAlpha = 1f;
    public float endAlpha = 0.2f;
    public float timeDo = 0.15f;

    protected override void OnEnable() => SetOpaque();

    public void DoFlicker(float time)
    {
        StopAllCoroutines();
        int cycles = timeDo > 0f ? (int)(time / timeDo) : 0;
        Log.Info(string.Format("Do flicker in {0}s", cycles * timeDo));
        StartCoroutine(IEFlicker(cycles));
    }

    IEnumerator IEFlicker(int cycles)
    {
        foreach (var r in renderers) if (r != null) r.SetTransparent();
        for (int i = 0; i < cycles; i++)
        {
            float from = i % 2 == 0 ? startAlpha : endAlpha;
            float to = i % 2 == 0 ? endAlpha : startAlpha;
            float elapsed = 0f;
            while (elapsed < timeDo)
            {
                elapsed += Time.DeltaTime;
                SetAlpha(from + Math.Clamp(elapsed / timeDo, 0f, 1f) * (to - from));
                yield return null;
            }
        }
        // The opaque pass still blends by the colour's alpha: an odd count of cycles would leave the body faded.
        SetAlpha(startAlpha);
        SetOpaque();
    }

    void SetAlpha(float alpha)
    {
        foreach (var r in renderers) if (r != null) r.SetAlpha(alpha);
    }

    void SetOpaque()
    {
        foreach (var r in renderers) if (r != null) r.SetOpaque();
    }
}
