using Skyleap.Engine;

/// <summary>The whack room's floor: it eases to the height of its current level, one step per wave the player may still fail.</summary>
public class WackGround_VQ : Behaviour
{
    public float maxHeight = 3f;
    public float moveSpeed = 2f;
    public int TotalLevel;

    public int Level { get; set; }

    protected override void Update()
    {
        float target = TotalLevel > 0 ? maxHeight / TotalLevel * Level : 0f;
        var p = Transform.LocalPosition;
        float k = Math.Clamp(moveSpeed * Time.DeltaTime, 0f, 1f);
        Transform.LocalPosition = p with { Y = p.Y + (target - p.Y) * k };
    }
}
