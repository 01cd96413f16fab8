/*
 * Sets a light's intensity each frame from smooth noise sampled along game time, with a random
 * second coordinate picked at start so that lights with equal settings do not flicker in step.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>A light whose intensity wanders on noise between two bounds, on game time.</summary>
public class FlickingLight_VQ : Behaviour
{
    public Light? pointLight;
    public float minIntensity = 0.5f;
    public float maxIntensity = 2f;
    public float flickerSpeed = 2f;
    public float targetIntensity;
    public float timeOffset;

    protected override void Start()
    {
        pointLight ??= GetComponent<Light>();
        timeOffset = Rng.Range(0f, 100f);
    }

    protected override void Update()
    {
        if (pointLight == null) return;
        // Clamped so the bounds hold; with the defaults, noise 0.5 gives 0.5 + 0.5 * 1.5 = 1.25.
        float noise = Math.Clamp(Mathf.PerlinNoise(Time.GameTime * flickerSpeed, timeOffset), 0f, 1f);
        pointLight.Intensity = minIntensity + noise * (maxIntensity - minIntensity);
    }
}
