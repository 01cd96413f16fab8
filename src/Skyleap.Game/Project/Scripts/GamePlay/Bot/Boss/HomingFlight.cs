using Skyleap.Engine;

/// <summary>The shared flight of the homing projectiles: climb over the launch point, then sink the aim onto the target.</summary>
static class HomingFlight
{
    /// <summary>The climb ends within 0.3 of its height, and the aim then rises by the extra offset.</summary>
    public static void CheckClimb(Transform t, ref float targetHeight, ref bool reachTargetHeight, float startHeightOffset)
    {
        if (reachTargetHeight || MathF.Abs(t.Position.Y - targetHeight) > 0.3f) return;
        reachTargetHeight = true;
        targetHeight += startHeightOffset;
    }

    public static void Move(Transform t, RocketSpeedConfig moveSpeed, RocketSpeedConfig rotationSpeed, ref float targetHeight,
        bool reachTargetHeight, float startHeightOffset, float leftTargetHeightSpeed, Vector3 target)
    {
        moveSpeed.Increase();
        rotationSpeed.Increase();
        float dt = Time.DeltaTime;
        t.Position += t.Forward * moveSpeed.CurrentValue * dt;
        float h;
        if (!reachTargetHeight) h = targetHeight + startHeightOffset;
        else
        {
            targetHeight += (target.Y - targetHeight) * Math.Clamp(leftTargetHeightSpeed * dt, 0f, 1f);
            h = targetHeight;
        }
        var dir = new Vector3(target.X, h, target.Z) - t.Position;
        if (dir.LengthSquared() < 1e-8f) return;
        var look = Quaternion.LookRotation(Vector3.Normalize(dir));
        t.Rotation = Quaternion.Lerp(t.Rotation, look, Math.Clamp(rotationSpeed.CurrentValue * dt, 0f, 1f));
    }
}
