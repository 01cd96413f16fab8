using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>How a bot's body crosses a climb link: walk to the wall or ladder, go up it, walk on to the far end.</summary>
public static class BotLinkClimb
{
    /// <summary>Turns to the climb point, walks under it, climbs the ladder to its start and then up; <paramref name="done"/> at the far end.</summary>
    public static void Ladder(Transform body, CharacterGraphic_VQ? graphic, Transform climbPoint, Vector3 startOffset, float turnTime,
        Func<float> walkSpeed, float ladderSpeed, float timeClimb, string tweenId, Vector3 destination, Action done)
    {
        var start = climbPoint.TransformPoint(startOffset);
        body.TweenRotate(new Vector3(0, climbPoint.EulerAngles.Y, 0), turnTime).SetEase(Ease.Linear).SetId(tweenId);
        var foot = body.Position with { X = start.X, Z = start.Z };
        body.TweenMove(foot, walkSpeed()).SetSpeedBased().SetEase(Ease.Linear).SetId(tweenId).OnComplete(() =>
        {
            graphic?.Animator?.ChangeState(AnimationState.ClimbLadder);
            body.TweenMove(start, MathF.Max(0.1f, ladderSpeed)).SetSpeedBased().SetEase(Ease.Linear).SetId(tweenId)
                .OnComplete(() => Up(body, graphic, climbPoint, walkSpeed, timeClimb, tweenId, destination, done));
        });
    }

    /// <summary>The last stretch: up to the climb point, then on to the link's far end; <paramref name="done"/> there.</summary>
    public static void Up(Transform body, CharacterGraphic_VQ? graphic, Transform climbPoint, Func<float> walkSpeed, float timeClimb,
        string tweenId, Vector3 destination, Action done)
    {
        graphic?.Animator?.Climb();
        body.TweenMove(climbPoint.Position, timeClimb).SetEase(Ease.Linear).SetId(tweenId).OnComplete(() =>
        {
            graphic?.Animator?.ChangeState(AnimationState.Locomotion);
            body.TweenMove(destination, walkSpeed()).SetSpeedBased().SetEase(Ease.Linear).SetId(tweenId).OnComplete(done);
        });
    }
}
