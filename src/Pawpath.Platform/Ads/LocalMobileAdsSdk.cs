using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The mobile ads SDK of app-open advertisements and the medium-rectangle banner, served by the local
/// ad network. The network decides each outcome on its tick, on the main thread; the SDK then calls the
/// game back from a thread-pool thread, as the SDK on a phone calls from its own threads, so the game
/// has to hand its work over to the main thread. The main thread waits for each callback to return,
/// which keeps runs repeatable while the callback itself still runs elsewhere.
/// </summary>
/// <remarks>The app-state notice (<see cref="AppStateEventNotifier"/>) is raised on the main thread.</remarks>
public sealed class LocalMobileAdsSdk
{
    /// <summary>How many of the latest app-open requests <see cref="AppOpenRequests"/> keeps.</summary>
    public const int RequestsKept = 64;

    private readonly LocalAdNetwork network;
    private readonly List<(double Time, string UnitId)> appOpenRequests = [];

    public LocalMobileAdsSdk(LocalAdNetwork network)
    {
        this.network = network;
    }

    public LocalAdNetwork Network => network;

    /// <summary>The application pauses while it is in the background (applied by the SDK on the other mobile platform only).</summary>
    public bool PauseOnBackground { get; private set; }

    public RequestConfiguration RequestConfiguration { get; private set; } = new();

    /// <summary>The SDK reported its start-up completed at least once.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The latest app-open loads asked for (at most <see cref="RequestsKept"/>), oldest first: the network's time and the unit id.</summary>
    public IReadOnlyList<(double Time, string UnitId)> AppOpenRequests => appOpenRequests;

    /// <summary>Banner views made so far.</summary>
    public int BannerViewsMade { get; private set; }

    public void SetiOSAppPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public void SetRequestConfiguration(RequestConfiguration configuration) => RequestConfiguration = configuration;

    /// <summary>Starts the SDK; <paramref name="completed"/> is called (from a worker thread) after the network's start delay.</summary>
    public void Initialize(Action completed) => network.After(network.Settings.StartDelay, () =>
    {
        IsInitialized = true;
        Raise(completed);
    });

    /// <summary>
    /// Loads an app-open advertisement for <paramref name="unitId"/>. <paramref name="done"/> gets the
    /// advertisement, or the error: 520 while the device has no network, otherwise no fill at the
    /// network's fill rate.
    /// </summary>
    public void LoadAppOpenAd(string unitId, ScreenOrientation orientation, AdRequest request, Action<LocalAppOpenAd?, AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (appOpenRequests.Count == RequestsKept)
        {
            appOpenRequests.RemoveAt(0);
        }

        appOpenRequests.Add((network.Now, unitId));
        network.Load(AdFormat.AppOpen, error =>
        {
            var ad = error == null ? new LocalAppOpenAd(this, unitId, orientation) : null;
            Raise(() => done(ad, error));
        });
    }

    /// <summary>A banner view for <paramref name="unitId"/>; it shows itself once loaded until hidden.</summary>
    public LocalBannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        BannerViewsMade++;
        return new LocalBannerView(this, unitId, size, position);
    }

    /// <summary>Calls <paramref name="callback"/> on a thread-pool thread and waits for it to return.</summary>
    internal static void Raise(Action callback)
    {
        // Each calling thread keeps one hand-over it reuses; a callback that raises again on the same
        // thread meanwhile gets one of its own.
        var call = raising ??= new CallbackHandOver();
        if (call.Busy)
        {
            call = new CallbackHandOver();
        }

        call.Run(callback);
    }

    internal AdValue NextValue() => new(network.NextRevenue(), "USD");

    [ThreadStatic]
    private static CallbackHandOver? raising;

    /// <summary>One callback run on the thread pool while the caller waits.</summary>
    private sealed class CallbackHandOver : IThreadPoolWorkItem
    {
        private readonly ManualResetEventSlim done = new();
        private Action? callback;

        public bool Busy => callback != null;

        public void Run(Action work)
        {
            callback = work;
            done.Reset();
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            done.Wait();
            callback = null;
        }

        public void Execute()
        {
            try
            {
                callback!();
            }
            catch (Exception e)
            {
                // A callback that throws never takes the SDK down.
                EngineLog.Exception(e);
            }
            finally
            {
                done.Set();
            }
        }
    }}
