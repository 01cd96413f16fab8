using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>
/// How a bot's body crosses a climb link: walk to the wall or ladder, go up it, walk on to the far end. One per
/// bot: the crossing's steps answer through callbacks made once, as bots climb all through a race.
/// </summary>
public sealed class BotLinkClimb
{
    Transform body = null!;
    CharacterGraphic_VQ? graphic;
    Transform climbPoint = null!;
    Func<float> walkSpeed = null!;
    float ladderSpeed, timeClimb;
    string tweenId = "";
    Vector3 start, destination;
    Action? done;
    readonly Action toLadderStart, up, toEnd, finished;

    public BotLinkClimb()
    {
        toLadderStart = ToLadderStart;
        up = Up;
        toEnd = ToEnd;
        finished = Finished;
    }

    /// <summary>Turns to the climb point, walks under it, climbs the ladder to its start and then up; <paramref name="done"/> at the far end.</summary>
    public void Ladder(Transform body, CharacterGraphic_VQ? graphic, Transform climbPoint, Vector3 startOffset, float turnTime,
        Func<float> walkSpeed, float ladderSpeed, float timeClimb, string tweenId, Vector3 destination, Action done)
    {
        Set(body, graphic, climbPoint, walkSpeed, timeClimb, tweenId, destination, done);
        this.ladderSpeed = ladderSpeed;
        start = climbPoint.TransformPoint(startOffset);
        body.TweenRotate(new Vector3(0, climbPoint.EulerAngles.Y, 0), turnTime).SetEase(Ease.Linear).SetId(tweenId);
        var foot = body.Position with { X = start.X, Z = start.Z };
        body.TweenMove(foot, walkSpeed()).SetSpeedBased().SetEase(Ease.Linear).SetId(tweenId).OnComplete(toLadderStart);
    }

    /// <summary>The last stretch: up to the climb point, then on to the link's far end; <paramref name="done"/> there.</summary>
    public void Up(Transform body, CharacterGraphic_VQ? graphic, Transform climbPoint, Func<float> walkSpeed, float timeClimb,
        string tweenId, Vector3 destination, Action done)
    {
        Set(body, graphic, climbPoint, walkSpeed, timeClimb, tweenId, destination, done);
        Up();
    }

    void Set(Transform body, CharacterGraphic_VQ? graphic, Transform climbPoint, Func<float> walkSpeed, float timeClimb,
        string tweenId, Vector3 destination, Action done)
    {
        this.body = body;
        this.graphic = graphic;
        this.climbPoint = climbPoint;
        this.walkSpeed = walkSpeed;
        this.timeClimb = timeClimb;
        this.tweenId = tweenId;
        this.destination = destination;
        this.done = done;
    }

    void ToLadderStart()
    {
        graphic?.Animator?.ChangeState(AnimationState.ClimbLadder);
        body.TweenMove(start, MathF.Max(0.1f, ladderSpeed)).SetSpeedBased().SetEase(Ease.Linear).SetId(tweenId).OnComplete(up);
    }

    void Up()
    {
        graphic?.Animator?.Climb();
        body.TweenMove(climbPoint.Position, timeClimb).SetEase(Ease.Linear).SetId(tweenId).OnComplete(toEnd);
    }

    void ToEnd()
    {
        graphic?.Animator?.ChangeState(AnimationState.Locomotion);
        body.TweenMove(destination, walkSpeed()).SetSpeedBased().SetEase(Ease.Linear).SetId(tweenId).OnComplete(finished);
    }

    void Finished() => done?.Invoke();
}
