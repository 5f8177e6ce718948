/*
 * Fills the full-screen panel for AdOverlay. ShowFullscreen calls FillHouseAd once, before the
 * panel becomes active, so the randomly chosen content stays the same for the whole advertisement.
 * RefreshCountdown then runs at once and again on each Update while an advertisement is set.
 */
using System.Globalization;
using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

// What the house advertisement says, and its count-down.
public partial class AdOverlay
{
    public static readonly IReadOnlyList<string> Tips =
    [
        "Draw around a bee's flight, not across it.",
        "A house with two roofs takes either dog.",
        "Dogs run together for 1.5 seconds: time your paths.",
        "Run over a switch to lower its barrier.",
        "Stuck? A hint shows a path that works.",
    ];

    private void FillHouseAd(FullscreenAd showing)
    {
        var featured = FeaturedSkin();
        // The upper bound is exclusive, as the Tips index below also relies on: without a featured
        // skin only 0 and 1 come up, so case 2 can dereference it.
        var kind = GameRandom.Range(0, featured == null ? 2 : 3);
        switch (kind)
        {
            case 2:
                Set("New look!", $"Dress your pup as \"{Pretty(featured!.SkinName)}\" in Pawpath.", featured.Thumbnail, null);
                break;
            case 1:
                var level = Math.Max(1, GameData.LevelIdDisplay);
                Set("Puzzle of the day", $"Can you get every pup home in level {level.ToString(CultureInfo.InvariantCulture)}?", null, IconGlyphs.Paw);
                break;
            default:
                Set("Pawpath tip", Tips[GameRandom.Range(0, Tips.Count)], null, IconGlyphs.Lightbulb);
                break;
        }

        if (barProgress != null)
        {
            // RefreshCountdown leaves the bar alone when CloseAfter is not positive, so the last
            // advertisement's fill would otherwise remain.
            barProgress.fillAmount = 0f;
        }
    }

    /// <summary>
    /// Callers pass either a sprite or an icon and null for the other; null hides that widget,
    /// which also clears what the previous advertisement showed.
    /// </summary>
    private void Set(string headline, string body, string? sprite, string? icon)
    {
        if (textHeadline != null)
        {
            textHeadline.text = headline;
        }

        if (textBody != null)
        {
            textBody.text = body;
        }

        imageFeature?.SceneObject.SetActive(sprite != null);
        if (imageFeature != null && sprite != null)
        {
            imageFeature.sprite = sprite;
        }

        textFeatureIcon?.SceneObject.SetActive(icon != null);
        if (textFeatureIcon != null && icon != null)
        {
            textFeatureIcon.text = icon;
        }
    }

    private void RefreshCountdown()
    {
        if (ad == null)
        {
            return;
        }

        var left = ad.SecondsLeft;
        var rewarded = ad.Format == AdFormat.Rewarded;
        if (textCountdown != null)
        {
            // Rounds up, so 4.2 seconds left reads 5 and 0 appears only once no time is left.
            var seconds = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
            textCountdown.text = rewarded
                ? (ad.Earned ? "Reward earned!" : $"Reward in {seconds} s")
                : (ad.CanClose ? "Thanks for watching" : $"Close in {seconds} s");
        }

        // The check prevents a division by zero; with 2 of 5 seconds left the bar is 0.6 full.
        if (barProgress != null && ad.CloseAfter > 0)
        {
            barProgress.fillAmount = (float)Math.Clamp(1.0 - (left / ad.CloseAfter), 0.0, 1.0);
        }

        // A rewarded video may be closed at any time (without its reward before it has paid).
        buttonClose?.SetActive(rewarded || ad.CanClose);
    }

    /// <summary>
    /// Draws a single skin: if that one has no thumbnail the result is null, and FillHouseAd
    /// chooses between tip and level.
    /// </summary>
    private static DogSkinSO? FeaturedSkin()
    {
        var skins = SkinController.instance?.DogSkinData.ListDogSkin;
        if (skins == null || skins.Count == 0)
        {
            return null;
        }

        var skin = skins[GameRandom.Range(0, skins.Count)];
        return string.IsNullOrEmpty(skin.Thumbnail) ? null : skin;
    }

    /// <summary>
    /// Turns "snow-dog_two" into "Snow Dog Two"; ToTitleCase leaves words written wholly in
    /// capitals unchanged.
    /// </summary>
    private static string Pretty(string name) =>
        CultureInfo.InvariantCulture.TextInfo.ToTitleCase(name.Replace('-', ' ').Replace('_', ' '));
}
