/*
 * Runs the three setting toggles from stored GameData values. Init puts the drop-down in its
 * closed state, and from then on OnOpen alternates between opening and closing by reading isShow.
 * Both directions move the toggles through Slide, which replaces whatever movement a toggle still
 * has. Each click handler flips its GameData value, redraws its toggle from the new value and then
 * passes the change to SoundController.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The lobby's drop-down under the settings button: music, sound and vibration toggles that slide
/// down out of the button when it opens and back up into it when it closes.
/// </summary>
public class SettingPopup : Component
{
    public const float ShowTime = 0.5f;
    public const float HideTime = 0.3f;
    /// <summary>
    /// Closing ends at this height while Init places the toggles at y 0, so the first opening moves
    /// music from 0 to -185 and later ones from -50 to -185.
    /// </summary>
    public const float HiddenY = -50f;
    public static readonly Vector2 RestPosition = new(-3f, 0f);

    /// <summary>The drop-down.</summary>
    public SceneObject? panel;

    public PopupItem? musicItem;
    public PopupItem? soundItem;
    public PopupItem? vibrateItem;

    /// <summary>
    /// Anchored y each toggle reaches when open; a more negative value sits lower, so music is on
    /// top and vibration at the bottom.
    /// </summary>
    public float anchoMusicShow = -185f;
    public float anchoSoundShow = -320f;
    public float anchovibrateShow = -460f;

    /// <summary>
    /// Changes when a slide starts, not when it ends, so a tap in mid-slide reverses the movement.
    /// </summary>
    [NonSerialized]
    private bool isShow;

    public bool IsShow => isShow;

    /// <summary>Called by the lobby menu at its creation: hidden, each toggle drawn from its setting.</summary>
    public void Init()
    {
        panel?.SetActive(false);
        musicItem?.Refresh(GameData.MusicEnable);
        soundItem?.Refresh(GameData.SoundEnable);
        vibrateItem?.Refresh(GameData.VibrateEnable);
        isShow = false;
        foreach (var item in Items())
        {
            Rect(item).AnchoredPosition = RestPosition;
        }
    }

    /// <summary>The settings button: opens the drop-down, or closes it when it is open.</summary>
    public void OnOpen()
    {
        if (isShow)
        {
            OnClose();
            return;
        }

        panel?.SetActive(true);
        Slide(musicItem, anchoMusicShow, ShowTime, Ease.OutBack);
        Slide(soundItem, anchoSoundShow, ShowTime, Ease.OutBack);
        Slide(vibrateItem, anchovibrateShow, ShowTime, Ease.OutBack);
        isShow = true;
        GameAnalytics.LogUIAppear(UIItem.ScreenLobby, UIItem.PopupSetting);
    }

    public void OnClose()
    {
        Slide(musicItem, HiddenY, HideTime, Ease.InBack);
        Slide(soundItem, HiddenY, HideTime, Ease.InBack);
        // All three slides last HideTime, so the end of this one serves for hiding the panel after
        // the others too. Without a vibration toggle there is no tween to wait for and the panel
        // hides at once.
        var last = Slide(vibrateItem, HiddenY, HideTime, Ease.InBack);
        if (last != null)
        {
            last.OnComplete(() => panel?.SetActive(false));
        }
        else
        {
            panel?.SetActive(false);
        }

        isShow = false;
    }

    public void OnSoundButtonClick()
    {
        var on = !GameData.SoundEnable;
        GameData.SoundEnable = on;
        soundItem?.Refresh(on);
        if (SoundController.instance is { } sound)
        {
            sound.TurnSound(on);

            // Asked after the switch: turning sound off makes no click.
            sound.PlayRandomSfx(sound.Button, 1.3f);
        }

        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSetSound);
    }

    public void OnMusicButtonClick()
    {
        var on = !GameData.MusicEnable;
        GameData.MusicEnable = on;
        musicItem?.Refresh(on);
        SoundController.instance?.TurnMusicBackGround(on);
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSetMusic);
    }

    public void OnVibrateButtonClick()
    {
        var on = !GameData.VibrateEnable;
        GameData.VibrateEnable = on;
        vibrateItem?.Refresh(on);
        // Only switching on gives a buzz, as a sample of what was enabled.
        if (on)
        {
            SoundController.instance?.Vibrate(SoundController.VibrateSwitchOnMilliseconds);
        }

        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSetVibrate);
    }

    private static RectTransform Rect(PopupItem item) => RectTransform.Require(item.SceneObject);

    /// <summary>
    /// Moves only y, leaving x at its resting -3. Returns null when the toggle is unassigned, so a
    /// caller needing the end must handle that case.
    /// </summary>
    private static Tweener? Slide(PopupItem? item, float y, float time, Ease ease)
    {
        if (item == null)
        {
            return null;
        }

        var rect = Rect(item);
        Tweens.Kill(rect);
        // The rect is set as target so that the Kill above finds this tween on the next call.
        return rect.AnchorPosYTo(y, time).SetEase(ease).SetTarget(rect);
    }

    /// <summary>
    /// Skips unassigned toggles, which lets Init use each result without a null check.
    /// </summary>
    private IEnumerable<PopupItem> Items()
    {
        if (musicItem != null)
        {
            yield return musicItem;
        }

        if (soundItem != null)
        {
            yield return soundItem;
        }

        if (vibrateItem != null)
        {
            yield return vibrateItem;
        }
    }
}
