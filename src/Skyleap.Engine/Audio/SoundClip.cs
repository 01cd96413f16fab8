using Skyleap.Engine.Content;

namespace Skyleap.Engine.Audio;

/// <summary>A sound effect described by layers of synthesised voices, rendered when loaded.</summary>
public sealed class SoundClip : AudioClip
{
    /// <summary>Seconds.</summary>
    public float Duration = 0.3f;
    public float Volume = 0.8f;
    public List<SoundLayer> Layers = new();

    protected override void OnLoaded()
    {
        if (Duration <= 0f || Duration > 60f) throw new ContentException(ResourcePath, "$.Duration", "a sound lasts more than 0 and at most 60 seconds");
        if (Layers.Count == 0) throw new ContentException(ResourcePath, "$.Layers", "a sound needs at least one layer");
        for (int i = 0; i < Layers.Count; i++)
        {
            string bad = Synth.Check(Layers[i]);
            if (bad.Length > 0) throw new ContentException(ResourcePath, $"$.Layers[{i}]", bad);
        }
        Data = RenderedSamples.GetOrRender((Frequency, Duration, Volume, Layers), RenderSamples);
    }

    /// <summary>Renders the layers into samples; call again after changing the description in code.</summary>
    public void Render() => Data = RenderSamples();

    float[] RenderSamples()
    {
        var data = new float[Math.Max(1, (int)(Duration * Frequency))];
        int seed = 17;
        foreach (var layer in Layers) Synth.RenderLayer(layer, data, Frequency, seed++);
        Synth.Finish(data, Volume);
        return data;
    }
}
