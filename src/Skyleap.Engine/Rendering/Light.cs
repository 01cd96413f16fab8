namespace Skyleap.Engine.Rendering;

/// <summary>The sun: a directional light shining along its transform's forward. The first enabled one lights the world.</summary>
public sealed class Light : Behaviour
{
    static readonly EngineLocal<List<Light>> EnabledLightsLocal = new(() => new());

    static List<Light> EnabledLights => EnabledLightsLocal.Value;

    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;

    /// <summary>The light that draws the world now, or null (then only ambient light and emission show).</summary>
    public static Light? Sun
    {
        get
        {
            for (int i = 0; i < EnabledLights.Count; i++)
                if (EnabledLights[i].IsActiveAndEnabled) return EnabledLights[i];
            return null;
        }
    }

    protected override void OnEnable() => EnabledLights.Add(this);
    protected override void OnDisable() => EnabledLights.Remove(this);
}
