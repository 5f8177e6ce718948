using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The user interface of the gameplay scene, built on the menu's object (a template): one canvas on the
/// reference screen holding, back to front, the lobby background, the lobby, the in-level interface, the
/// input blocker, the popups, the top-most popups, the loading cover and the fade panel.
/// </summary>
public static class GamePlayUi
{
    public const int PopupOrder = 5;
    public const int TopPopupOrder = 6;
    public const int LoadingOrder = 7;
    public const int FadeOrder = 8;

    public static readonly Color FadeColor = UiPalette.Hex(0x3D2B22);

    public static void Build(Menu menu)
    {
        menu.SceneObject.AddComponent<DesktopKeys>();
        var canvas = UiBuild.Canvas("Canvas", 0, menu.SceneObject);
        menu.bgFull = LobbyLayout.BuildBackground(canvas);
        LobbyLayout.Build(canvas, menu);
        InLevelLayout.Build(canvas, menu);

        var blocker = UiBuild.Fill(canvas, "TransparentLockUI", UiPalette.Clear).SceneObject;
        blocker.SetActive(false);
        menu.transparentLockUI = blocker;

        var popups = UiBuild.Layer(canvas, "Popups", PopupOrder);
        var top = UiBuild.Layer(canvas, "TopPopups", TopPopupOrder);
        menu.winFailPopup = WinFailPopupLayout.Build(popups);
        menu.levelPopup = LevelsPopupLayout.Build(popups);
        menu.skinShopPopup = ShopPopupsLayout.BuildSkinShop(popups);
        menu.skinSuggestPopup = ShopPopupsLayout.BuildSkinSuggest(popups);
        menu.noConnectionPopup = SmallPopupsLayout.BuildNoConnection(popups);
        menu.settingPopup = SmallPopupsLayout.BuildSetting(menu.UIMenu!);
        menu.noAdsPopup = SmallPopupsLayout.BuildNoAds(top);
        menu.comingSoonPopup = SmallPopupsLayout.BuildComingSoon(top);
        SmallPopupsLayout.BuildRating(top);
        SmallPopupsLayout.BuildSupportUs(top);
        SmallPopupsLayout.BuildCoinEffect(top, canvas.Transform.Find(InLevelLayout.HeaderPath + "/Coin"));

        menu.UILoadingGO = BuildLoadingCover(UiBuild.Layer(canvas, "Loading", LoadingOrder));
        menu.ContentBuildStage = BuildStageTools(top);

        var fade = UiBuild.Layer(canvas, "Fade", FadeOrder);
        var panel = UiBuild.Fill(fade, "Panel", FadeColor with { A = 0f });
        panel.SceneObject.SetActive(false);
        menu.panel = panel.SceneObject;
    }

    /// <summary>Makes <paramref name="button"/> call <paramref name="method"/> of the menu on <paramref name="target"/> after its press animation.</summary>
    /// <remarks>An authored call, so copies of the template call their own copy of the menu.</remarks>
    public static void Bind(BaseButton button, SceneObject target, string method, object? argument = null) =>
        button.completedAnimCallback.Add(new CallbackEntry(target, nameof(Menu), method, argument));

    // The cover between the loading screen and the lobby (or the first level): the splash itself, full.
    private static SceneObject BuildLoadingCover(SceneObject layer)
    {
        var cover = UiBuild.Stretch(layer, "UILoading").SceneObject;
        UiBuild.Fill(cover, "Back", LoadingScene.BackgroundColor).raycastTarget = false;
        if (SpriteCatalog.Current.Contains(LoadingScene.BackdropSprite))
        {
            var art = UiBuild.Image(cover, "Backdrop", LoadingScene.BackdropSprite, UiBuild.Center, Vector2.Zero, LoadingScene.BackdropCanvasSize);
            art.imageType = ImageType.Simple;
            art.raycastTarget = false;
        }

        var (_, fill) = LoadingScene.BuildSplashLook(cover);
        fill.fillAmount = 1f;
        cover.SetActive(false);
        return cover;
    }

    private static SceneObject BuildStageTools(SceneObject layer)
    {
        // Between the hint and skip buttons, above the bottom banner.
        var tools = UiBuild.Rect(layer, "ContentBuildStage", UiBuild.Bottom, new Vector2(0f, 340f), new Vector2(520f, 80f)).SceneObject;
        var back = UiBuild.Image(tools, "Back", "ui/pill-dark", UiBuild.Center, Vector2.Zero, new Vector2(520f, 80f));
        back.raycastTarget = false;
        UiBuild.Label(tools, "Text", "Stage building: hold R", 40f, UiBuild.Center, Vector2.Zero, new Vector2(480f, 64f), Color.White, FontNames.SemiBold);
        tools.SetActive(false);
        return tools;
    }
}
