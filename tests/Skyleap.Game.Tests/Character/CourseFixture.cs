using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.Character;

/// <summary>The real player template on the player course, with input injected frame by frame.</summary>
public sealed class CourseFixture : IDisposable
{
    /// <summary>
    /// Without <paramref name="liveJoystick"/> the course's stick is switched off, so the stick values a test
    /// hands the player are the only movement input.
    /// </summary>
    public CourseFixture(bool liveJoystick = false)
    {
        Host = GameHost.Boot("PlayerCourse");
        Player = GameObject.Find("Player")!.GetComponent<Player_VQ>()!;
        Joystick = EngineObject.FindObjectOfType<ControlPositionJoyStick>()!;
        Joystick.Enabled = liveJoystick;
        Host.Step(30);
    }

    public ControlPositionJoyStick Joystick { get; }

    public HeadlessHost Host { get; }
    public Player_VQ Player { get; }
    public SCharacter.SimpleCharacterController_VQ Mover => Player.Mover!;
    public Vector3 Position => Player.Transform.Position;
    public CharacterAnimator_VQ Animator => Player.Graphic!.Animator!;

    /// <summary>Steps frames with the stick held at <paramref name="stick"/>.</summary>
    public void Walk(Vector2 stick, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Player.OnChangeMovementInput(stick);
            Host.Step();
        }
    }

    public void Place(Vector3 position, float yaw = 0f)
    {
        var point = new GameObject("Point");
        point.Transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        Player.SetPosition(point.Transform, true);
        Player.Graphic!.SetRotation(Quaternion.Euler(0f, yaw, 0f));
        Host.Step();
    }

    public void Settle() => Walk(Vector2.Zero, 40);

    public void Dispose() => Host.Dispose();
}
