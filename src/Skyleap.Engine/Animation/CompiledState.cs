namespace Skyleap.Engine.Animation;

internal sealed class CompiledState
{
    public string Name = "";
    public float Speed = 1f;
    /// <summary>One clip per motion; a plain state has one motion.</summary>
    public AnimationClip[] Clips = [];
    public float[] Thresholds = [];
    /// <summary>The blend parameter's index, or -1 for a plain state.</summary>
    public int BlendParameter = -1;
    public bool Loop;
    public CompiledTransition[] Transitions = [];

    /// <summary>The two motions around the blend value and the weight of the second.</summary>
    public void Pick(float value, out int a, out int b, out float w)
    {
        int n = Clips.Length;
        a = b = 0;
        w = 0f;
        if (n <= 1 || value <= Thresholds[0]) return;
        if (value >= Thresholds[n - 1])
        {
            a = b = n - 1;
            return;
        }
        int i = 1;
        while (i < n - 1 && Thresholds[i] < value) i++;
        a = i - 1;
        b = i;
        float span = Thresholds[b] - Thresholds[a];
        w = span > 0f ? (value - Thresholds[a]) / span : 0f;
    }
}
