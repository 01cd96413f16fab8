namespace Skyleap.Engine.UI;

/// <summary>The shapes of partly filled images, in fractions of the rectangle (0 to 1, y up).</summary>
internal static class FillGeometry
{
    static readonly float[] CornerAngles = [45f, 135f, 225f, 315f];

    /// <summary>The visible part of a straight fill as a fraction rectangle.</summary>
    public static (Vector2 Min, Vector2 Max) Linear(FillMethod method, FillOrigin origin, float amount)
    {
        amount = Mathf.Clamp01(amount);
        if (method == FillMethod.Horizontal)
            return origin == FillOrigin.Right ? (new Vector2(1f - amount, 0f), Vector2.One) : (Vector2.Zero, new Vector2(amount, 1f));
        return origin == FillOrigin.Top ? (new Vector2(0f, 1f - amount), Vector2.One) : (Vector2.Zero, new Vector2(1f, amount));
    }

    /// <summary>
    /// The fan of a radial fill: the centre first, then the rim from the start angle around to the end. Returns the
    /// number of points written (at most 7); fewer than 3 means nothing shows.
    /// </summary>
    public static int Radial(FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return 0;
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = amount * 360f;
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = Rim(start);
        // Corners in sweep order: at most four, so a fixed pass over them sorted by distance.
        Span<float> dist = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float d = clockwise ? start - CornerAngles[i] : CornerAngles[i] - start;
            dist[i] = Mathf.Repeat(d, 360f);
        }
        for (int k = 0; k < 4; k++)
        {
            int best = -1;
            for (int i = 0; i < 4; i++)
                if (dist[i] >= 0f && (best < 0 || dist[i] < dist[best])) best = i;
            if (best < 0) break;
            float d = dist[best];
            dist[best] = -1f;
            if (d > 0f && d < sweep) points[n++] = Rim(CornerAngles[best]);
        }
        points[n++] = Rim(clockwise ? start - sweep : start + sweep);
        return n;
    }

    static Vector2 Rim(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float t = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return new Vector2(0.5f, 0.5f) + dir * t;
    }
}
