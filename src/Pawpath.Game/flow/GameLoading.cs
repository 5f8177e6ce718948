using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// The loading screen: starts attribution, stores the camera size, loads the gameplay scene in the
/// background and switches to it after 5.5 s, or at once when an app-open ad shown meanwhile closes.
/// The loading text shows from 2.0 s. A window that is still bringing in its pictures keeps the
/// screen until they are all in, whatever asked it to leave.
/// </summary>
public partial class GameLoading : Component
{
    /// <summary>Orthographic size authored on the main camera.</summary>
    public const float DefaultCameraSize = 10f;

#pragma warning disable CA1051 // authored fields, set by the loading scene
    /// <summary>The "loading" text object.</summary>
    [SerializeField]
    public SceneObject? textLoadingGO;

    /// <summary>The bar that fills as loading goes on (optional).</summary>
    [SerializeField]
    public Image? progressBar;
#pragma warning restore CA1051

    private SceneLoadOperation? gameAsyncOperation;
    private ForceStopGameLoading? forceStopGameLoading;
    private float timeLoading;
    private bool loading = true;
    private bool showTextLoading;
    private bool leaveWhenReady;

    public float TimeLoading => timeLoading;

    public bool Loading => loading;

    public bool ShowTextLoading => showTextLoading;

    protected override void Awake()
    {
        textLoadingGO?.SetActive(false);
        loading = true;
        showTextLoading = false;
        timeLoading = 0f;
        forceStopGameLoading = Signals.Get<ForceStopGameLoading>();
    }

    protected override void OnEnable() => forceStopGameLoading?.AddListener(OnForceStopGameLoading);

    protected override void OnDisable() => forceStopGameLoading?.RemoveListener(OnForceStopGameLoading);

    protected override void Start()
    {
        Time.TargetFrameRate = AppManager.TargetFrameRate;
        InitAttribution();
        InitCamera.Apply(Camera.Main, Screen.Width, Screen.Height);

        // An app-open ad closed before this first frame has already loaded the gameplay scene as the
        // only scene; a background load now would add a second copy.
        if (!loading)
        {
            return;
        }

        gameAsyncOperation = World.Current.Scenes.LoadSceneAsync(Const.SceneGame, additive: true);
        gameAsyncOperation.AllowSceneActivation = true;
    }

    protected override void FixedUpdate()
    {
        if (!loading)
        {
            return;
        }

        timeLoading += Time.FixedDeltaTime;
        if (!showTextLoading && timeLoading > Const.TimeWaitToLoadSceneGame)
        {
            showTextLoading = true;
            textLoadingGO?.SetActive(true);
        }

        if ((timeLoading > Const.TimeLoadInSceneLoading || leaveWhenReady) && !RenderResources.Loading(World.Current))
        {
            loading = false;
            StartGamePlay();
        }
    }

    protected override void Update()
    {
        if (progressBar != null)
        {
            progressBar.fillAmount = ProgressFill(timeLoading, gameAsyncOperation?.Progress ?? 0f, RenderResources.Progress(World.Current));
        }
    }

    /// <summary>
    /// The bar follows the slowest of the background load (complete at 0.9, when it waits to be
    /// activated), the window's pictures coming in, and the loading time, so it reaches the end as
    /// the screen switches.
    /// </summary>
    public static float ProgressFill(float timeLoading, float loadProgress, float renderProgress = 1f)
    {
        var byLoad = Math.Min(Math.Clamp(loadProgress / 0.9f, 0f, 1f), Math.Clamp(renderProgress, 0f, 1f));
        var byTime = Math.Clamp(timeLoading / Const.TimeLoadInSceneLoading, 0f, 1f);
        return Math.Min(byLoad, byTime);
    }

    private void OnForceStopGameLoading()
    {
        if (!loading)
        {
            return;
        }

        if (RenderResources.Loading(World.Current))
        {
            leaveWhenReady = true;
            return;
        }

        loading = false;
        StartGamePlay();
    }

    private void StartGamePlay()
    {
        AppManager.Instance?.OnLoadingFinished();
        var scenes = World.Current.Scenes;
        var op = gameAsyncOperation;
        if (op == null || !op.IsDone || op.Scene is not { IsLoaded: true } gamePlay)
        {
            // Not ready yet: load it again as the only scene. The background load is held back so
            // that it never adds a second copy later.
            if (op != null)
            {
                op.AllowSceneActivation = false;
            }

            scenes.LoadScene(Const.SceneGame);
            return;
        }

        scenes.SetActiveScene(gamePlay);
        if (SceneObject.Scene is { IsLoaded: true } own)
        {
            scenes.UnloadSceneAsync(own);
        }
    }

    // A failing attribution start-up never stops the game.
    private static void InitAttribution()
    {
        try
        {
            Attribution.Current.Start(SdkSettings.Current.BuildAttributionConfig());
        }
#pragma warning disable CA1031 // any failure of the outside package is swallowed
        catch (Exception e)
#pragma warning restore CA1031
        {
            EngineLog.Warning($"attribution: not started: {e.Message}");
        }
    }
}
