/*
 * Adds directions, stepping, clamping and angle helpers to Vector2, with angles in degrees.
 * Near-zero vectors yield a zero angle or a zero unit vector instead of NaN. SignedAngle takes its
 * size from Angle and its sign from the 2D cross product.
 */
namespace Skyleap.Engine;

/// <summary>Named directions and helpers for 2D vectors (screen and UI space).</summary>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        public static Vector2 Up => new(0, 1);
        public static Vector2 Down => new(0, -1);
        public static Vector2 Right => new(1, 0);
        public static Vector2 Left => new(-1, 0);

        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            Vector2 d = target - current;
            float sq = d.LengthSquared();
            // Returning target exactly prevents overshoot and a zero division. A negative step
            // skips the reach test and moves away from target.
            if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
            return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
        }

        public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
        {
            float sq = v.LengthSquared();
            // Example: (3, 4) clamped to 2.5 becomes (1.5, 2).
            return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
        }

        public static float Angle(Vector2 from, Vector2 to)
        {
            float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denom < 1e-15f) return 0f;
            return MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
        }

        public static float SignedAngle(Vector2 from, Vector2 to)
        {
            float a = Vector2.Angle(from, to);
            // From (1, 0) to (0, 1) is +90. Parallel or opposite vectors count as positive, so a
            // half-turn gives 180, not -180.
            return from.X * to.Y - from.Y * to.X >= 0 ? a : -a;
        }
    }

    extension(Vector2 v)
    {
        public Vector2 Normalized
        {
            get
            {
                float l = v.Length();
                return l > 1e-5f ? v / l : Vector2.Zero;
            }
        }

        public float Magnitude => v.Length();
        public float SqrMagnitude => v.LengthSquared();
    }
}
