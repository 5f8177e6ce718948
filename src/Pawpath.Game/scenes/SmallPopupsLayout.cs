using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The layouts of the small popups: settings drop-down, rating, toast, no connection, coming soon, support us.</summary>
public static class SmallPopupsLayout
{
    /// <summary>The settings drop-down, placed under the lobby's settings button.</summary>
    public static SettingPopup BuildSetting(SceneObject lobby) =>
        UiBuild.Stretch(lobby, "SettingPopup").SceneObject.AddComponent<SettingPopup>();

    public static RatingPopup BuildRating(SceneObject layer) =>
        UiBuild.Popup<RatingPopup>(layer, "RatingPopup", new Vector2(900f, 800f), "Rate us", out _);

    public static NoAdsPopup BuildNoAds(SceneObject layer)
    {
        var toast = UiBuild.Stretch(layer, "NoAdsPopup").SceneObject;
        toast.SetActive(false);
        return toast.AddComponent<NoAdsPopup>();
    }

    public static NoConnectionPopup BuildNoConnection(SceneObject layer) =>
        UiBuild.Popup<NoConnectionPopup>(layer, "NoConnectionPopup", new Vector2(900f, 800f), "No connection", out _);

    public static ComingSoonPopup BuildComingSoon(SceneObject layer) =>
        UiBuild.Popup<ComingSoonPopup>(layer, "ComingSoonPopup", new Vector2(900f, 800f), "Coming soon", out _);

    public static SupportUsPopup BuildSupportUs(SceneObject layer) =>
        UiBuild.Popup<SupportUsPopup>(layer, "SupportUsPopup", new Vector2(900f, 800f), "Support us", out _);
}
