namespace Skyleap.Engine.CameraRig;

/// <summary>
/// Perlin shake on its virtual camera, in the camera's own axes: <see cref="AmplitudeGain"/> scales it (tween it
/// to fade a shake out), <see cref="FrequencyGain"/> speeds it up. The shake never feeds back into the framing.
/// </summary>
public sealed class CameraNoise : Behaviour
{
    /// <summary>Metres of sway along right, up and forward at a gain of 1.</summary>
    public Vector3 PositionAmplitude = new(0.05f, 0.05f, 0f);
    /// <summary>Degrees of sway about pitch, yaw and roll at a gain of 1.</summary>
    public Vector3 RotationAmplitude = new(0.5f, 0.5f, 0.25f);
    /// <summary>Swings per second at a gain of 1.</summary>
    public float Frequency = 1f;
    public float AmplitudeGain = 1f;
    public float FrequencyGain = 1f;

    float time;

    internal void Apply(ref Vector3 position, ref Quaternion rotation, float dt)
    {
        time += dt * Frequency * FrequencyGain;
        if (AmplitudeGain == 0f || !float.IsFinite(AmplitudeGain)) return;
        float seed = (InstanceId % 1000) * 3.17f;
        var p = new Vector3(Channel(seed, 0), Channel(seed, 1), Channel(seed, 2));
        var r = new Vector3(Channel(seed, 3), Channel(seed, 4), Channel(seed, 5));
        position += rotation * (PositionAmplitude * p * AmplitudeGain);
        rotation *= Quaternion.Euler(RotationAmplitude * r * AmplitudeGain);
    }

    // Each channel reads its own row of the noise, in [-1, 1].
    float Channel(float seed, int channel) => Mathf.PerlinNoise(time, seed + channel * 11.7f) * 2f - 1f;
}
