/*
 * Checks the settings drop-down and its three toggles: how they slide in and out, what a press
 * changes, and which click or vibration answers it. Each test builds the popup with
 * SmallPopupsRig, runs Init and then OnOpen, and lets the slide finish before pressing or
 * measuring. The toggle tests call AddSound first, so the stored settings are known before the
 * popup draws them.
 */
namespace Pawpath.Game.Tests.Screens;

public sealed class SettingsTests
{
    [Fact]
    public void Opening_slides_the_toggles_down_and_opening_again_slides_them_back_and_hides_the_drop_down()
    {
        using var rig = new SmallPopupsRig();
        var setting = rig.Build(SmallPopupsLayout.BuildSetting);
        setting.Init();
        PopupItem[] items = [setting.musicItem!, setting.soundItem!, setting.vibrateItem!];
        Assert.False(setting.panel!.ActiveSelf);
        Assert.All(items, i => Assert.Equal(SettingPopup.RestPosition, Rect(i).AnchoredPosition));

        setting.OnOpen();
        rig.Seconds(0.55);
        Assert.True(setting.IsShow);
        Assert.True(setting.panel.ActiveInHierarchy);
        // Listed in the order music, sound, vibrate, each lower than the one before.
        Assert.Equal([-185f, -320f, -460f], items.Select(i => MathF.Round(Rect(i).AnchoredPosition.Y, 2)));

        // OnOpen works as a switch. IsShow drops at once, but the panel has to stay active while
        // the toggles slide back: still there after 0.2 s, gone by 0.35 s.
        setting.OnOpen();
        Assert.False(setting.IsShow);
        rig.Seconds(0.2);
        Assert.True(setting.panel.ActiveSelf);
        rig.Seconds(0.15);
        Assert.False(setting.panel.ActiveSelf);
        Assert.All(items, i => Assert.Equal(SettingPopup.HiddenY, Rect(i).AnchoredPosition.Y, 2));
    }

    [Theory]
    // toggle, setting before, clicks heard after the press
    [InlineData("Sound", true, 0)]
    [InlineData("Sound", false, 1)]
    [InlineData("Music", true, 1)]
    [InlineData("Vibrate", true, 1)]
    public void A_toggle_flips_its_setting_redraws_itself_and_clicks_unless_sound_was_just_turned_off(string toggle, bool before, int clicks)
    {
        using var rig = new SmallPopupsRig();
        // Only the toggle under test starts from its given value; the other two start on. With
        // "Sound" and false, sound is off while music and vibration are on.
        var sound = rig.AddSound(sound: toggle != "Sound" || before, music: toggle != "Music" || before, vibrate: toggle != "Vibrate" || before);
        var setting = rig.Build(SmallPopupsLayout.BuildSetting);
        setting.Init();
        setting.OnOpen();
        rig.Seconds(0.6);
        var item = toggle switch { "Sound" => setting.soundItem!, "Music" => setting.musicItem!, _ => setting.vibrateItem! };
        // The disabled mark is the inverse of the setting, so it shows before the press when the
        // setting starts off, and after it when it starts on.
        Assert.Equal(!before, item.disableObj!.ActiveSelf);

        rig.Click(item.SceneObject);

        var now = toggle switch { "Sound" => GameData.SoundEnable, "Music" => GameData.MusicEnable, _ => GameData.VibrateEnable };
        Assert.Equal(!before, now);
        Assert.Equal(before, item.disableObj.ActiveSelf);
        Assert.Equal(before ? "ui/round-grey" : "ui/round-teal", item.imgBg!.sprite);
        // The click is heard according to the sound setting after the flip: turning sound off
        // silences its own click, turning it on lets it through.
        Assert.Equal(clicks, rig.PlayingClicks());
        if (toggle == "Sound")
        {
            Assert.Equal(!before, SoundController.IsSound);
        }
        else if (toggle == "Music")
        {
            Assert.Equal(!before, SoundController.IsMusic);
            // The music case starts switched on, so the press must leave the background source
            // silent.
            Assert.False(sound.bgSoundSource!.IsPlaying);
        }
    }

    [Theory]
    [InlineData(false, 90)]
    [InlineData(true, 0)]
    public void Turning_vibration_on_confirms_with_one_vibration_of_90_ms_and_turning_it_off_does_not(bool before, int milliseconds)
    {
        using var rig = new SmallPopupsRig();
        rig.AddSound(sound: true, music: false, vibrate: before);
        var setting = rig.Build(SmallPopupsLayout.BuildSetting);
        setting.Init();
        setting.OnOpen();
        rig.Seconds(0.6);

        rig.Click(setting.vibrateItem!.SceneObject);

        // The whole list of requests is compared, so opening the drop-down must not vibrate
        // either, even in the case where vibration starts on.
        var expected = milliseconds > 0 ? [new Pawpath.Platform.HapticRequest(Pawpath.Platform.HapticKind.Vibrate, milliseconds)] : Array.Empty<Pawpath.Platform.HapticRequest>();
        Assert.Equal(expected, rig.Motor!.Requests);
    }

    private static RectTransform Rect(PopupItem item) => item.GetComponent<RectTransform>()!;
}
