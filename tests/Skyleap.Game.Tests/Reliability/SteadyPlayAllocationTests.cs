using Skyleap.Engine;
using Skyleap.Engine.Tests.Support;
using Skyleap.Game.Tests.PlayFlow;
using XJBot;
using ZQExtension.Audio;

namespace Skyleap.Game.Tests.Reliability;

/// <summary>
/// What happens over and over in steady play makes nothing new once it has happened before: sounds and the
/// red-green doll turning. The first world, booted headless; the racers and the connection check (a web
/// request a second) are held off so only the work under test runs beside the world. The checks below are
/// made once, so the measuring makes nothing.
/// </summary>
public sealed class SteadyPlayAllocationTests : IDisposable
{
    readonly PlayFlowFixture f = new();
    readonly AudioManager audio = AudioManager.Ins!;
    readonly TogglerGroup_VQ doll = EngineObject.FindObjectOfType<RedGreenGame_VQ>()!.dollToggler!;
    readonly Action answer;
    readonly Func<bool> answered, soundDone;
    bool hasAnswer;

    public SteadyPlayAllocationTests()
    {
        var bots = ParkourBotManager.Ins!;
        bots.IsOn = false;
        bots.ClearBots();
        EngineObject.FindObjectOfType<NoInternetGUI>()!.Enabled = false;
        // The world settles first: pools fill, first sounds and tweens are made.
        f.Host.Step(600);
        answer = () => hasAnswer = true;
        answered = () => hasAnswer;
        soundDone = () => audio.UnuseAudioItems.Count > 0 && !audio.UnuseAudioItems.Peek().GameObject.ActiveSelf;
    }

    public void Dispose() => f.Dispose();

    public static TheoryData<string> Works => new() { "sound", "doll" };

    [Theory]
    [MemberData(nameof(Works))]
    public void Repeated_work_allocates_nothing_once_warm(string work)
    {
        Action once = work switch
        {
            "sound" => PlaySound,
            "doll" => TurnDoll,
            _ => throw new ArgumentException(work),
        };
        once();
        once();
        Assert.Equal(0, Allocations.Least(once));
    }

    // A one-shot sound to its end, when its voice goes back to the manager.
    void PlaySound()
    {
        audio.PlaySFX(audio.buttonClickAudio);
        f.Host.Step();
        Assert.True(f.Host.StepUntil(soundDone, 600));
    }

    // The doll's group turns away and back, waiting on its answers each time.
    void TurnDoll()
    {
        hasAnswer = false;
        doll.Close(answer);
        Assert.True(f.Host.StepUntil(answered, 600));
        hasAnswer = false;
        doll.Open(answer);
        Assert.True(f.Host.StepUntil(answered, 600));
    }
}
