using Skyleap.Engine;

/// <summary>A platform of the test course that goes back and forth between its start and an offset.</summary>
public class MovingPlatform_VQ : Behaviour
{
    public Vector3 offset = new(0f, 0f, 4f);
    public float period = 4f;

    Vector3 start;
    float elapsed;

    protected override void Start() => start = Transform.Position;

    protected override void Update()
    {
        if (period <= 0f) return;
        elapsed += Time.DeltaTime;
        float t = 0.5f - 0.5f * MathF.Cos(elapsed / period * 2f * MathF.PI);
        Transform.Position = start + offset * t;
    }
}
