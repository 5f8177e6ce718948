using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The loading scene: the application manager, the main camera over the loading backdrop, and the
/// splash: the game's name, the dog idling, a bar that fills while the gameplay scene loads in the
/// background, and the loading text.
/// </summary>
public static class LoadingScene
{
    public const string GameTitle = "Pawpath";
    public const string Tagline = "Draw every pup the way home";
    public const string LoadingText = "Loading...";
    public const string BackdropSprite = "bg/loading";
    public const string ShadowSprite = "ui/shadow";
    public const string BarBackSprite = "ui/bar-back";
    public const string BarFillSprite = "ui/bar-fill";

    /// <summary>The fonts the splash writes with.</summary>
    public static readonly IReadOnlyList<string> SplashFonts = [FontNames.Bold, FontNames.SemiBold, FontNames.Icons];

    /// <summary>The backdrop's size on the reference screen, as the loading camera shows it (96 canvas units a world unit).</summary>
    public static readonly Vector2 BackdropCanvasSize = new(18f * 96f, 27f * 96f);

    /// <summary>The red dog's starting skin, the one the splash dog wears.</summary>
    public const string StarterDogSkin = "red";

    /// <summary>
    /// The backdrop's place among world sprites: above everything the gameplay scene puts in the world
    /// while it loads underneath the splash (its own background among them), so the splash keeps its look.
    /// </summary>
    public const int BackdropSortingOrder = 10_000;

    public static readonly Color BackgroundColor = new(0.98f, 0.83f, 0.45f);
    public static readonly Color TitleColor = new(0.45f, 0.25f, 0.12f);

    /// <summary>
    /// Every sprite the splash draws: its pictures, and each part the splash dog can wear (its skin's
    /// and the default ones). A window that brings its pictures in over time shows these first.
    /// </summary>
    public static IEnumerable<string> SplashSprites()
    {
        yield return BackdropSprite;
        yield return ShadowSprite;
        yield return BarBackSprite;
        yield return BarFillSprite;
        if (SkeletonData.Get(LevelPlayObjects.DogSkeletonName) is not { } dog)
        {
            yield break;
        }

        foreach (var skin in new[] { dog.FindSkin(StarterDogSkin), dog.DefaultSkin })
        {
            for (var slot = 0; skin != null && slot < dog.Slots.Count; slot++)
            {
                foreach (var attachment in skin.GetAttachments(slot).Values)
                {
                    yield return attachment.Sprite;
                }
            }
        }
    }

    /// <summary>Registers the scene under its name; the shipped game switches the debug log off at start-up.</summary>
    public static void Register(SceneManager scenes, bool disableDebugLog = true) =>
        scenes.Register(Const.SceneLoading, _ => Build(disableDebugLog));

    /// <summary>Builds the scene's objects in the active scene.</summary>
    public static GameLoading Build(bool disableDebugLog)
    {
        var app = new SceneObject("AppManager").AddComponent<AppManager>();
        app.gameConfig = GameConfigFiles.LoadGameConfig();
        app.disableDebugLog = disableDebugLog;
        app.initThirdPartySdksOnStart = true;
        AdObjects.Build();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().orthographicSize = GameLoading.DefaultCameraSize;
        var backdrop = new SceneObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.sprite = BackdropSprite;
        backdrop.sortingOrder = BackdropSortingOrder;

        // The splash is laid out as a template (its canvas), then made live with its references.
        var template = SceneObject.CreateTemplate("Canvas");
        RectTransform.Require(template);
        template.AddComponent<Canvas>();
        template.AddComponent<CanvasScaler>().scaleMode = CanvasScaleMode.Expand;
        var loading = template.AddComponent<GameLoading>();
        BuildSplash(template, loading);
        var splash = SceneObject.Instantiate(template);
        SceneObject.Destroy(template);
        return splash.GetComponent<GameLoading>()!;
    }

    private static void BuildSplash(SceneObject canvas, GameLoading loading)
    {
        if (!SpriteCatalog.Current.Contains(BackdropSprite))
        {
            UiBuild.Fill(canvas, "Background", BackgroundColor).raycastTarget = false;
        }

        var (text, fill) = BuildSplashLook(canvas);
        loading.textLoadingGO = text;
        loading.progressBar = fill;
    }

    /// <summary>
    /// The splash's name, dog, bar and text on <paramref name="parent"/> (the loading screen, and the
    /// cover that stands in for it until the lobby or the first level is ready).
    /// </summary>
    public static (SceneObject LoadingText, Image ProgressFill) BuildSplashLook(SceneObject parent)
    {
        var title = UiBuild.Label(parent, "Title", GameTitle, 210f, UiBuild.Top, new Vector2(0f, -430f), new Vector2(960f, 260f),
            Color.White, FontNames.Bold, outline: true);
        title.effectDistance = new Vector2(13f, 13f);
        UiBuild.Label(parent, "Tagline", Tagline, 58f, UiBuild.Top, new Vector2(0f, -600f), new Vector2(900f, 90f),
            Color.White, FontNames.SemiBold, outline: true);

        var shadow = UiBuild.Image(parent, "DogShadow", ShadowSprite, UiBuild.Center, new Vector2(0f, -225f), new Vector2(380f, 60f));
        shadow.raycastTarget = false;
        var dog = UiBuild.Rect(parent, "Dog", UiBuild.Center, new Vector2(0f, -220f), new Vector2(600f, 600f)).SceneObject.AddComponent<SkeletonView>();
        dog.skeletonDataName = LevelPlayObjects.DogSkeletonName;
        dog.initialAnimation = Const.StringIdles[0];
        dog.unitsPerSkeletonUnit = 125f;
        if (SkeletonData.Get(LevelPlayObjects.DogSkeletonName)?.FindSkin(StarterDogSkin) != null)
        {
            dog.initialSkin = StarterDogSkin;
        }

        var bar = UiBuild.Image(parent, "ProgressBar", BarBackSprite, UiBuild.Bottom, new Vector2(0f, 420f), new Vector2(760f, 72f));
        bar.raycastTarget = false;
        var fillRect = UiBuild.Stretch(bar.SceneObject, "Fill");
        fillRect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-16f, -16f));
        var fill = UiBuild.AddImage(fillRect.SceneObject, BarFillSprite);
        fill.imageType = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        UiBuild.Icon(bar.SceneObject, "Paw", IconGlyphs.Paw, 70f, new Vector2(0f, 0.5f), new Vector2(-20f, 4f), UiPalette.Orange, outline: true);

        var text = UiBuild.Label(parent, "TextLoading", LoadingText, 64f, UiBuild.Bottom, new Vector2(0f, 320f), new Vector2(700f, 90f),
            Color.White, FontNames.SemiBold, outline: true);
        return (text.SceneObject, fill);
    }
}
