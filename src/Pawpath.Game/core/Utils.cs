using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>Screen aspect and rounding, colour parsing, level lookups, connectivity, platform queries, lists.</summary>
public static partial class Utils
{
    public const float ASPECT_RATIO_LONG_DEVICE = 0.5f;
    public const float ASPECT_RATIO_FULL_HD = 0.56f;
    public const float MAX_BACKGROUND_WIDTH = 1080f;
    public const float CHOOSE_STAGE_OPTION_GAP_Y_SUPER_LONG = 80f;
    public const float CHOOSE_STAGE_OPTION_GAP_Y_LONG = 50f;
    public const float CHOOSE_STAGE_OPTION_GAP_Y_HD = 30f;
    public const float CHOOSE_STAGE_OPTION_GAP_Y_BOLD = 20f;

    /// <summary>
    /// The main camera's aspect (width / height) rounded to 2 decimals. Without a camera the game
    /// area's own aspect is used: every camera shows the whole game area.
    /// </summary>
    public static float GetCurrentScreenAspect()
    {
        var aspect = Camera.Main?.Aspect ?? (Screen.Height == 0 ? 1f : (float)Screen.Width / Screen.Height);
        return Round(aspect, 2);
    }

    /// <summary>Rounds to <paramref name="digits"/> decimals in single precision, exact halves to even.</summary>
    public static float Round(float value, int digits)
    {
        var scale = MathF.Pow(10f, digits);
        return MathF.Round(value * scale, MidpointRounding.ToEven) / scale;
    }

    /// <summary>The camera size at which a 1080-pixel-wide background of <paramref name="ppu"/> pixels per unit fills the width.</summary>
    public static float CalculateOrthographicSize(float screenAspect, float ppu) =>
        MAX_BACKGROUND_WIDTH / (2f * ppu * screenAspect);

    /// <summary>The vertical gap of the stage options, by the rounded screen aspect.</summary>
    public static float GetBannerOptionsGapY()
    {
        var aspect = GetCurrentScreenAspect();
        if (aspect <= ASPECT_RATIO_LONG_DEVICE)
        {
            return CHOOSE_STAGE_OPTION_GAP_Y_SUPER_LONG;
        }

        if (aspect < ASPECT_RATIO_FULL_HD)
        {
            return CHOOSE_STAGE_OPTION_GAP_Y_LONG;
        }

        return aspect == ASPECT_RATIO_FULL_HD ? CHOOSE_STAGE_OPTION_GAP_Y_HD : CHOOSE_STAGE_OPTION_GAP_Y_BOLD;
    }

    /// <summary>Parses an HTML-style colour ("#832111", "#rgb", "#rrggbbaa"); white when it cannot.</summary>
    public static Color ConverterHexToColor(string hexColor) =>
        Color.TryParseHex(hexColor, out var color) ? color : Color.White;

    /// <summary>The template of level <paramref name="levelId"/>, or null when there is none or it cannot be loaded.</summary>
    public static SceneObject? LoadLevelTemplate(int levelId) =>
        GameConfigManager.Instance?.LevelConfig?.GetLevelGO(levelId);

    /// <summary>The name of level <paramref name="levelId"/>'s template, or null.</summary>
    public static string? GetLevelTemplateName(int levelId) =>
        GameConfigManager.Instance?.LevelConfig?.GetLevelName(levelId);

    /// <summary>True when the device reports any network reachability.</summary>
    public static bool HasInternetConnection() => NetworkReachability.Current.IsReachable();

    /// <summary>A rewarded advertisement can be shown; the ad manager is not asked without a network.</summary>
    public static bool RewardedAdsAvailable() =>
        HasInternetConnection() && AdManagerFactory.GetAdManager().IsRewardedVideoAvailable();
}
