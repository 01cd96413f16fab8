using Skyleap.Engine;
using ZQExtension;

namespace XJBot;

/// <summary>
/// A racer's faked failure, stepped once a frame by its racer: a crash runs straight ahead for a distance, a fall
/// drops under gravity until it lands for good, reaches the bottom or the dead ground. Kept by the racer and used
/// for every failure, so failing makes nothing new.
/// </summary>
public sealed class BotFailRun
{
    enum Kind { None, Crash, Fall }

    Kind kind;
    Vector3 start;
    float distance, speed, startTime, velocityY;
    bool leftGround, mustStop, firstFrame;
    int steppedFrame = -1;

    public bool Running => kind != Kind.None;

    public void Crash(ParkourBot bot, float distance, float speed)
    {
        kind = Kind.Crash;
        start = bot.Transform.Position;
        this.distance = distance;
        this.speed = speed;
    }

    public void Fall(ParkourBot bot, ParkourBotConfig c, float speed)
    {
        kind = Kind.Fall;
        startTime = Time.GameTime;
        this.speed = speed;
        velocityY = c.startSuicideVelocity;
        leftGround = mustStop = false;
        firstFrame = true;
    }

    public void Stop() => kind = Kind.None;

    /// <summary>One frame of the run, at most once a frame; false once it is over (then the racer finishes its failure).</summary>
    public bool Step(ParkourBot bot, ParkourBotConfig c)
    {
        if (kind == Kind.None) return false;
        if (steppedFrame == Time.FrameCount) return true;
        steppedFrame = Time.FrameCount;
        bool going = kind == Kind.Crash ? StepCrash(bot) : StepFall(bot, c);
        if (!going) kind = Kind.None;
        return going;
    }

    bool StepCrash(ParkourBot bot)
    {
        var t = bot.Transform;
        if (Vector3.Distance(start, t.Position) >= distance) return false;
        var forward = t.Forward with { Y = 0 };
        if (forward.LengthSquared() <= 1e-6f) return false;
        t.Position += Vector3.Normalize(forward) * speed * Time.DeltaTime;
        return speed > 0f;
    }

    bool StepFall(ParkourBot bot, ParkourBotConfig c)
    {
        var t = bot.Transform;
        float bottom = c.suicideDepth;
        if (!firstFrame && Time.GameTime - startTime > 10f)
        {
            t.SetPositionY(bottom);
            return false;
        }
        firstFrame = false;
        if (t.Position.Y <= bottom) return false;
        float dt = Time.DeltaTime;
        velocityY = MathF.Max(c.minVelocityY, velocityY - dt * c.gravity);
        bool grounded = false;
        if (velocityY < 1f && bot.CheckGround(out var hit, velocityY * dt))
        {
            if (hit.Collider != null && hit.Collider.GameObject.CompareTag("DeadGround")) return false;
            if (leftGround && Time.GameTime - startTime > 0.5f) mustStop = true;
            float height = t.Position.Y - hit.Point.Y;
            if (height < 0.2f && mustStop) return false;
            if (height < 0.2f) velocityY = MathF.Max(velocityY, -1f);
            grounded = true;
        }
        else if (velocityY < 1f) leftGround = true;
        bot.IsFalling = !grounded;
        var forward = t.Forward with { Y = 0 };
        var horizontal = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) * speed : Vector3.Zero;
        if (bot.CheckFront(out _) || (!grounded && !c.suicideAirMove)) horizontal = Vector3.Zero;
        t.Position += new Vector3(horizontal.X, velocityY, horizontal.Z) * dt;
        return true;
    }
}
