using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The loading scene: the application manager, the main camera, and a splash screen with the game's
/// name, a bar that fills while the gameplay scene loads in the background, and the loading text.
/// </summary>
public static class LoadingScene
{
    public const string GameTitle = "Pawpath";
    public const string LoadingText = "Loading...";

    public static readonly Color BackgroundColor = new(0.98f, 0.83f, 0.45f);
    public static readonly Color TitleColor = new(0.45f, 0.25f, 0.12f);
    private static readonly Color barBackColor = new(1f, 1f, 1f, 0.6f);
    private static readonly Color barFillColor = new(0.96f, 0.55f, 0.18f);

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

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().orthographicSize = GameLoading.DefaultCameraSize;

        var canvasObject = new SceneObject("Canvas");
        RectTransform.Require(canvasObject);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();

        var background = Ui(canvasObject, "Background");
        background.StretchToParent();
        background.SceneObject.AddComponent<Image>().color = BackgroundColor;

        var title = Ui(canvasObject, "Title");
        title.Set(new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 220f));
        var titleText = title.SceneObject.AddComponent<Text>();
        titleText.text = GameTitle;
        titleText.font = FontNames.Bold;
        titleText.fontSize = 160f;
        titleText.color = TitleColor;

        var barBack = Ui(canvasObject, "ProgressBar");
        barBack.Set(new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 44f));
        barBack.SceneObject.AddComponent<Image>().color = barBackColor;
        var barFill = Ui(barBack.SceneObject, "Fill");
        barFill.StretchToParent();
        var fill = barFill.SceneObject.AddComponent<Image>();
        fill.color = barFillColor;
        fill.imageType = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;

        var loadingLabel = Ui(canvasObject, "TextLoading");
        loadingLabel.Set(new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(700f, 80f));
        var loadingText = loadingLabel.SceneObject.AddComponent<Text>();
        loadingText.text = LoadingText;
        loadingText.font = FontNames.SemiBold;
        loadingText.fontSize = 56f;
        loadingText.color = TitleColor;

        var loading = new SceneObject("GameLoading").AddComponent<GameLoading>();
        loading.textLoadingGO = loadingLabel.SceneObject;
        loading.progressBar = fill;
        return loading;
    }

    private static RectTransform Ui(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        var rect = RectTransform.Require(obj);
        obj.Transform.SetParent(parent.Transform);
        return rect;
    }
}
