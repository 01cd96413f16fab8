/*
 * Adds movement, projection, angle and interpolation helpers to Vector3, along with
 * component-replacing copies. Angles are in degrees, and inputs too short to have a direction fall
 * back to zero or to a straight blend rather than dividing by a tiny length. The helpers keep no
 * state; SmoothDamp's velocity belongs to the caller, who passes the same variable back on each
 * step. The Normalized property here is also what Ray and FromToRotation rely on.
 */
namespace Skyleap.Engine;

/// <summary>
/// Named directions and the vector helpers of a component engine. The world is Y-up with +Z forward and
/// +X right; positive angles about Y turn forward toward right.
/// </summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        public static Vector3 Up => new(0, 1, 0);
        public static Vector3 Down => new(0, -1, 0);
        public static Vector3 Right => new(1, 0, 0);
        public static Vector3 Left => new(-1, 0, 0);
        public static Vector3 Forward => new(0, 0, 1);
        public static Vector3 Back => new(0, 0, -1);

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            Vector3 d = target - current;
            float sq = d.LengthSquared();
            // Snaps to target once it is within reach, which also covers the zero distance that
            // the next line could not divide by.
            if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
            return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
        }

        public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
        {
            float sq = v.LengthSquared();
            // Compares squared lengths, so the square root is taken only when the vector must
            // shrink.
            return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
        }

        public static Vector3 Project(Vector3 v, Vector3 onNormal)
        {
            float sq = onNormal.LengthSquared();
            // Dividing by the squared length means onNormal need not be unit: (3, 4, 0) on (2, 0,
            // 0) gives (3, 0, 0).
            return sq < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
        }

        // With a near-zero normal, Project returns zero and v comes back unchanged.
        public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Vector3.Project(v, planeNormal);

        /// <summary>Unsigned angle in degrees between two directions.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denom < 1e-15f) return 0f;
            // Rounding can push the ratio just past 1, where Acos would return NaN.
            float dot = Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
            return MathF.Acos(dot) * Mathf.Rad2Deg;
        }

        /// <summary>Angle in degrees from one direction to another, signed by the rotation about <paramref name="axis"/>.</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            float angle = Vector3.Angle(from, to);
            float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
            // From Forward to Right about Up is +90. The sign is 0 when the vectors are parallel
            // or opposite, or the axis lies in their plane; treating it as positive keeps the
            // angle from collapsing to 0.
            return angle * (sign == 0 ? 1 : sign);
        }

        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

        // Each axis is damped on its own, so maxSpeed is handed to each component rather than
        // applied to the vector's overall length. The updated velocity must be kept for the next
        // call.
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
            var r = new Vector3(
                Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
            velocity = new Vector3(vx, vy, vz);
            return r;
        }

        public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
        {
            t = Mathf.Clamp01(t);
            float la = a.Length(), lb = b.Length();
            // A near-zero vector has no direction to turn from or to.
            if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
            Vector3 na = a / la, nb = b / lb;
            float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
            float theta = MathF.Acos(dot) * t;
            // Removes the part of nb along na, leaving the perpendicular direction to turn
            // towards.
            Vector3 rel = nb - na * dot;
            // Parallel or opposite vectors define no plane to turn in. The straight blend of equal
            // and opposite vectors passes through zero halfway.
            if (rel.LengthSquared() < 1e-12f) return Vector3.Lerp(a, b, t);
            rel = Vector3.Normalize(rel);
            // Direction turns by theta while length blends separately: (2, 0, 0) to (0, 4, 0) at
            // 0.5 turns 45 degrees with length 3, about (2.12, 2.12, 0).
            return (na * MathF.Cos(theta) + rel * MathF.Sin(theta)) * (la + (lb - la) * t);
        }
    }

    extension(Vector3 v)
    {
        /// <summary>The unit vector, or zero for a (near) zero vector.</summary>
        public Vector3 Normalized
        {
            get
            {
                float l = v.Length();
                return l > 1e-5f ? v / l : Vector3.Zero;
            }
        }

        public float Magnitude => v.Length();
        public float SqrMagnitude => v.LengthSquared();
        public Vector3 WithX(float x) => new(x, v.Y, v.Z);
        public Vector3 WithY(float y) => new(v.X, y, v.Z);
        public Vector3 WithZ(float z) => new(v.X, v.Y, z);
    }
}
