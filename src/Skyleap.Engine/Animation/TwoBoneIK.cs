namespace Skyleap.Engine.Animation;

/// <summary>Solves a chain of two bones (upper arm, forearm, hand) so the end reaches a target.</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Bends the joint and turns the upper bone so <paramref name="end"/> lies at <paramref name="target"/> (or as
    /// close as the chain reaches), keeping the bend toward <paramref name="hint"/> when given. Weight 0 leaves the pose.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3? hint = null, float weight = 1f)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f) return;
        Quaternion upperStart = upper.Rotation, lowerStart = lower.Rotation;
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        float lab = Vector3.Distance(a, b), lbc = Vector3.Distance(b, c);
        if (lab < 1e-5f || lbc < 1e-5f) return;
        float lat = Math.Clamp(Vector3.Distance(a, target), MathF.Abs(lab - lbc) + 1e-4f, lab + lbc - 1e-4f);

        // Open or close the middle joint until the chain spans the target distance.
        Vector3 ba = a - b, bc = c - b;
        Vector3 axis = Vector3.Cross(ba, bc);
        if (axis.LengthSquared() < 1e-10f)
        {
            Vector3 side = hint.HasValue ? hint.Value - a : upper.Rotation * Vector3.UnitZ;
            axis = Vector3.Cross(ba, side);
            if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(ba, Vector3.UnitX);
        }
        axis = Vector3.Normalize(axis);
        float current = Angle(ba, bc);
        float wanted = MathF.Acos(Math.Clamp((lab * lab + lbc * lbc - lat * lat) / (2f * lab * lbc), -1f, 1f));
        lower.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, wanted - current) * lower.Rotation);

        // Aim the chain at the target.
        c = end.Position;
        upper.Rotation = Quaternion.Normalize(Quaternion.FromToRotation(c - a, target - a) * upper.Rotation);

        // Turn the bend plane about the aim line toward the hint.
        if (hint.HasValue)
        {
            Vector3 line = target - a;
            if (line.LengthSquared() > 1e-10f)
            {
                line = Vector3.Normalize(line);
                Vector3 elbow = Vector3.ProjectOnPlane(lower.Position - a, line);
                Vector3 toward = Vector3.ProjectOnPlane(hint.Value - a, line);
                if (elbow.LengthSquared() > 1e-10f && toward.LengthSquared() > 1e-10f)
                {
                    float turn = Vector3.SignedAngle(elbow, toward, line);
                    upper.Rotation = Quaternion.Normalize(Quaternion.AngleAxis(turn, line) * upper.Rotation);
                }
            }
        }

        if (weight < 1f)
        {
            Quaternion upperSolved = upper.Rotation, lowerSolved = lower.Rotation;
            upper.Rotation = Quaternion.Slerp(upperStart, upperSolved, weight);
            lower.Rotation = Quaternion.Slerp(lowerStart, lowerSolved, weight);
        }
    }

    static float Angle(Vector3 u, Vector3 v)
    {
        float d = u.Length() * v.Length();
        return d < 1e-10f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }
}
