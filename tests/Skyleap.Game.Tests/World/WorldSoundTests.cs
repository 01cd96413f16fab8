/*
 * Listens to sound and watches motion in fully loaded scenes. The boss test brings the player near
 * the boss, waits until Playing reports one of the grunt clips, then checks that the manager's
 * voices were cloned from the prefab. The loading test records the height of the clouds frame by
 * frame and looks for the slow fall and the jump back.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension.Audio;
using static Skyleap.Game.Tests.Enemies.EnemyWorld;

namespace Skyleap.Game.Tests.World;

/// <summary>The voices of the sound system and the pieces that make sound and motion on their own.</summary>
public class WorldSoundTests
{
    static List<AudioSource> Playing()
    {
        var all = new List<AudioSource>();
        EngineObject.FindObjectsOfType(all);
        return all.Where(s => s.IsPlaying).ToList();
    }

    [Fact]
    public void The_goo_boss_grunts_with_one_of_its_voices_at_each_lob_and_every_voice_is_a_copy_of_the_voice_template()
    {
        using var f = Load();
        var grunts = new[] { "Audio/Sfx/GooGrunt1", "Audio/Sfx/GooGrunt2" }.Select(p => Resources.Load<AudioClip>(p)!).ToList();
        var boss = EngineObject.FindObjectOfType<GooBossJX>()!;
        // No grunt may be sounding yet, so the one found later must come from the boss after the
        // player's approach.
        Assert.DoesNotContain(Playing(), s => grunts.Contains(s.Clip!));
        Put(f, boss.Transform.Position + new Vector3(-4.5f, 0f, -12f), 5);
        Assert.True(f.Host.StepUntil(() => Playing().Any(s => grunts.Contains(s.Clip!)), 60 * 8), "a grunt at the lob");

        var manager = AudioManager.Ins!;
        var voices = new List<AudioItem>();
        // The true includes inactive objects, so idle voices are checked along with sounding ones.
        manager.GetComponentsInChildren(voices, true);
        Assert.NotEmpty(voices);
        var template = Resources.Load<GameObject>("Prefabs/Audio/AudioItem")!;
        Assert.Same(template.GetComponent<AudioItem>(), manager.audioItemPrefab);
        // Copies of the template (a voice made without one is a bare "AudioItem").
        Assert.All(voices, v => Assert.Equal(template.Name + "(Clone)", v.GameObject.Name));
    }

    [Fact]
    public void The_loading_screens_clouds_drift_down_past_the_rocket_and_start_over()
    {
        using var host = GameHost.Boot(play: true, ads: false);
        host.Step(2);
        var drift = EngineObject.FindObjectOfType<API.LoadingGUI>()!.Transform.Find("Drift")!.GameObject.GetComponent<RectTransform>()!;
        float height = drift.Rect.Height;
        var ys = new List<float>();
        for (int i = 0; i < 60 * 9; i++)
        {
            host.Step();
            ys.Add(drift.AnchoredPosition.Y);
        }
        Assert.True(ys.Min() < -0.8f * height, "the clouds move down by about the screen's height");
        // Each height is paired with the next frame's. The drift only lowers the value, so a rise
        // of more than half the height within one frame marks the restart.
        Assert.True(ys.Zip(ys.Skip(1)).Any(p => p.Second > p.First + 0.5f * height), "and start over from the top");
    }
}
