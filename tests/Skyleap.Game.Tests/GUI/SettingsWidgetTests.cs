/*
 * Checks that the settings widgets and the stored audio and vibration settings follow each other
 * in both directions. Each test boots a headless host without advertisements, builds its widgets
 * in code with VolumeSlider or Toggle, and steps the host so that they start up. It then compares
 * the widget with PlayerPrefs, ZQAudioSettings or PlayerDatas.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.Audio;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

public sealed class SettingsWidgetTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Boot(ads: false).FullHd();

    /// <summary>
    /// The default volumes are static and would carry over from one test to the next.
    /// </summary>
    public SettingsWidgetTests() => ZQAudioSettings.defaultVolums.Clear();

    public void Dispose() => host.Dispose();

    static Slider VolumeSlider(AudioMixerGroupType type, float editorValue)
    {
        var go = new GameObject("Volume");
        var slider = go.AddComponent<Slider>();
        // Set silently and before the widget exists, so a different value after the next step can
        // only come from the widget.
        slider.SetValueWithoutNotify(editorValue);
        var widget = go.AddComponent<AudioSettingSlider>();
        widget.mixerType = type;
        widget.slider = slider;
        return slider;
    }

    [Fact]
    public void The_slider_shows_the_stored_volume_without_storing_it_and_an_off_group_never_stores_zero()
    {
        PlayerPrefs.SetFloat("audio_volumn_SFX", 0.6f);
        var changes = 0;
        Action<AudioMixerGroupType> count = _ => changes++;
        ZQAudioSettings.OnChangeAudioVolumn += count;
        try
        {
            var sfx = VolumeSlider(AudioMixerGroupType.SFX, 0.3f);
            host.Step();
            Assert.Equal(0.6f, sfx.Value, 4);
            // Showing the stored volume must not count as a change, or opening the settings would
            // write to them.
            Assert.Equal(0, changes);
            sfx.Value = 0.8f;
            Assert.Equal(0.8f, PlayerPrefs.GetFloat("audio_volumn_SFX"), 4);

            // Switching the group off shows 0 but keeps the stored 0.8. The move to 0.2 while off
            // is not stored either, so switching it on again brings back 0.8.
            ZQAudioSettings.SetOn(AudioMixerGroupType.SFX, false);
            Assert.Equal(0f, sfx.Value);
            sfx.Value = 0.2f;
            Assert.Equal(0.8f, PlayerPrefs.GetFloat("audio_volumn_SFX"), 4);
            ZQAudioSettings.SetOn(AudioMixerGroupType.SFX, true);
            Assert.Equal(0.8f, sfx.Value, 4);

            ZQAudioSettings.SetOn(AudioMixerGroupType.BgMusic, false);
            // Starts at 1 so that the 0 below is seen to come from the off switch, and the missing
            // key shows that this 0 was not stored.
            var music = VolumeSlider(AudioMixerGroupType.BgMusic, 1f);
            host.Step();
            Assert.Equal(0f, music.Value);
            Assert.False(PlayerPrefs.HasKey("audio_volumn_BgMusic"));
        }
        finally { ZQAudioSettings.OnChangeAudioVolumn -= count; }
    }

    [Fact]
    public void Setting_toggles_show_the_stored_switch_when_enabled_and_store_each_flip()
    {
        ZQAudioSettings.SetOn(AudioMixerGroupType.BgMusic, false);
        var music = Toggle<AudioToggle>();
        music.GetComponent<AudioToggle>()!.mixerType = AudioMixerGroupType.BgMusic;
        // The widget was enabled before its mixerType was set; enabling it again makes it read the
        // switch of the right group.
        music.GameObject.SetActive(false);
        music.GameObject.SetActive(true);
        Assert.False(music.isActive);
        var vibrate = Toggle<VibrateToggler>();
        Assert.True(vibrate.isActive);
        host.Step();

        host.Tap(music);
        Assert.True(ZQAudioSettings.IsOn(AudioMixerGroupType.BgMusic));
        host.Tap(vibrate);
        Assert.False(PlayerDatas.CanVibrate);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("can_vibrate", -1));
    }

    GameObject? canvas;

    ToggleButton Toggle<T>() where T : SettingToggle, new()
    {
        // Toggles of one test share a canvas, made on first use.
        if (canvas == null)
        {
            canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
        }
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200, 100);
        // ChildCount already includes this toggle, so the first sits at 300 - 600 = -300 and the
        // second at 0. At 200 wide they do not overlap, and a tap hits only one.
        rt.AnchoredPosition = new Vector2(canvas.Transform.ChildCount * 300 - 600, 0);
        go.AddComponent<Image>();
        go.AddComponent<ButtonScale>();
        var toggle = go.AddComponent<ToggleButton>();
        go.AddComponent<T>();
        return toggle;
    }
}
