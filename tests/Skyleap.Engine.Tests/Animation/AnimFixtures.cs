using Skyleap.Engine.Animation;

namespace Skyleap.Engine.Tests.Animation;

/// <summary>Small rigs and machines built in code.</summary>
static class AnimFixtures
{
    /// <summary>A clip that holds the bone "Arm" at a yaw (degrees), with optional events.</summary>
    public static AnimationClip Hold(float yaw, float length = 1f, bool loop = true, params (string name, float time)[] events)
    {
        var clip = new AnimationClip { Name = "hold" + yaw, Length = length, Loop = loop };
        clip.Curves.Add(new BoneCurve { Path = "Arm", Rotation = { new[] { 0f, 0f, yaw, 0f }, new[] { length, 0f, yaw, 0f } } });
        foreach (var (name, time) in events) clip.Events.Add(new ClipEvent { Name = name, Time = time });
        return clip;
    }

    public static AnimatorParameter Param(string name, AnimatorParameterType type, float value = 0f)
        => new() { Name = name, Type = type, Default = value };

    public static AnimatorCondition When(string parameter, ConditionMode mode, float threshold = 0f)
        => new() { Parameter = parameter, Mode = mode, Threshold = threshold };

    public static AnimatorTransition Go(string from, string to, float duration = 0f, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition { From = from, To = to, Duration = duration };
        t.Conditions.AddRange(conditions);
        return t;
    }

    /// <summary>States "A" (yaw 0), "B" (yaw 90) and "C" (yaw -90), one-second loops.</summary>
    public static AnimatorController Abc(params AnimatorParameter[] parameters)
    {
        var c = new AnimatorController { Name = "abc" };
        c.Parameters.AddRange(parameters);
        c.States.Add(new AnimatorState { Name = "A", Clip = Hold(0f) });
        c.States.Add(new AnimatorState { Name = "B", Clip = Hold(90f) });
        c.States.Add(new AnimatorState { Name = "C", Clip = Hold(-90f) });
        return c;
    }

    /// <summary>A body with an arm bone, an animator on the body; the controller is built now.</summary>
    public static Animator Body(AnimatorController controller, out Transform arm)
    {
        controller.Build();
        var body = new GameObject("Body");
        arm = new GameObject("Arm").Transform;
        arm.SetParent(body.Transform, false);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static float Yaw(Transform t) => Mathf.DeltaAngle(0f, t.LocalRotation.EulerAngles.Y);
}
