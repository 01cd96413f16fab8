/*
 * Adds rotation builders, measures and a vector-rotating operator to Quaternion. Callers pass and
 * receive degrees, while the maths inside runs in radians. LookRotation builds a rotation from
 * right, up and forward axes, and EulerAngles goes the other way by rotating the unit axes and
 * reading angles from where they land. RotateTowards relies on Angle to turn a step in degrees
 * into a Slerp fraction.
 */
namespace Skyleap.Engine;

/// <summary>Rotation helpers: Euler angles in degrees applied Z, then X, then Y.</summary>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        // CreateFromYawPitchRoll takes the Y angle first, then X, then Z, hence the swapped
        // arguments.
        public static Quaternion Euler(float x, float y, float z)
            => Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis)
        {
            float sq = axis.LengthSquared();
            // An axis shorter than about 1e-6 has no usable direction, and dividing by its length
            // could give NaN.
            if (sq < 1e-12f) return Quaternion.Identity;
            return Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(sq), degrees * Mathf.Deg2Rad);
        }

        /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            float fl = forward.LengthSquared();
            if (fl < 1e-12f) return Quaternion.Identity;
            Vector3 z = forward / MathF.Sqrt(fl);
            // Right is up cross forward: (0, 1, 0) x (0, 0, 1) = (1, 0, 0). It vanishes when up is
            // zero or parallel to forward.
            Vector3 x = Vector3.Cross(up, z);
            if (x.LengthSquared() < 1e-12f)
            {
                // Forward parallel to up: pick any perpendicular right.
                x = Vector3.Cross(MathF.Abs(z.Y) < 0.999f ? Vector3.UnitY : Vector3.UnitX, z);
            }
            x = Vector3.Normalize(x);
            // Already unit length, since z and x are unit and perpendicular.
            Vector3 y = Vector3.Cross(z, x);
            // The axes go in as rows because System.Numerics multiplies row vectors, so UnitZ
            // lands on z.
            var m = new Matrix4x4(
                x.X, x.Y, x.Z, 0,
                y.X, y.Y, y.Z, 0,
                z.X, z.Y, z.Z, 0,
                0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            // A zero vector stays zero here, so dot and cross are both zero and the result is
            // identity.
            Vector3 a = from.Normalized, b = to.Normalized;
            float dot = Vector3.Dot(a, b);
            if (dot > 0.999999f) return Quaternion.Identity;
            if (dot < -0.999999f)
            {
                // Opposite directions have a zero cross product, so half-turn about some axis
                // perpendicular to a; UnitY steps in when a lies along X.
                Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            Vector3 c = Vector3.Cross(a, b);
            // The cross product has length sin(angle) and w is 1 + cos(angle), which normalise to
            // the half-angle form. For 90 degrees, 1 and 1 become 0.707 and 0.707.
            return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
        }

        /// <summary>Angle in degrees between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, so the sign of the dot is dropped.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            // Acos gives half the angle: a dot of 0.7071 means 45, doubled to 90. Angles under
            // about 0.16 degrees read as 0.
            return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Quaternion.Angle(from, to);
            // Also avoids dividing by zero below.
            if (angle == 0f) return to;
            return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
        }

        public static Vector3 operator *(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in [0, 360).</summary>
        public Vector3 EulerAngles
        {
            get
            {
                Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
                Vector3 r = Vector3.Transform(Vector3.UnitX, q);
                Vector3 u = Vector3.Transform(Vector3.UnitY, q);
                // Positive pitch tips forward downwards, hence the minus; the clamp keeps rounding
                // error from making Asin return NaN.
                float pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
                float yaw, roll;
                if (MathF.Abs(f.Y) < 0.9999f)
                {
                    yaw = MathF.Atan2(f.X, f.Z);
                    roll = MathF.Atan2(r.Y, u.Y);
                }
                else
                {
                    // Looking almost straight up or down, yaw and roll turn about the same line,
                    // so roll is set to 0 and yaw takes the whole turn from the right axis.
                    yaw = MathF.Atan2(-r.Z, r.X);
                    roll = 0f;
                }
                return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
            }
        }

        public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, q);
    }

    static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        // Adding 360 to a tiny negative angle can round to 360 itself, which would break the [0,
        // 360) range.
        if (deg >= 359.9999f) deg = 0f;
        return deg;
    }
}
