using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The mobile ads SDK of app-open advertisements and the medium-rectangle banner, served by the local
/// ad network. The network decides each outcome on its tick, on the main thread; the SDK then calls the
/// game back from a thread of its own, as the SDK on a phone calls from its own threads, so the game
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

    // App-open loads that have called back, ready for the next load: a load tried again and again allocates nothing.
    private readonly Stack<AppOpenLoad> spareAppOpenLoads = new();

    public LocalMobileAdsSdk(LocalAdNetwork network)
    {
        this.network = network;

        // Started with the SDK rather than at its first callback, which may come in the middle of play.
        CallbackThread.Start();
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
        var load = spareAppOpenLoads.Count > 0 ? spareAppOpenLoads.Pop() : new AppOpenLoad(this);
        load.Begin(unitId, orientation, done);
        network.Load(AdFormat.AppOpen, AppOpenLoad.Ended, load, 0);
    }

    /// <summary>A banner view for <paramref name="unitId"/>; it shows itself once loaded until hidden.</summary>
    public LocalBannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        BannerViewsMade++;
        return new LocalBannerView(this, unitId, size, position);
    }

    /// <summary>Calls <paramref name="callback"/> on the SDK's callback thread and waits for it to return.</summary>
    internal static void Raise(Action callback) => CallbackThread.Run(callback, null, null);

    /// <summary>As <see cref="Raise(Action)"/> for a callback made once that takes what it needs from <paramref name="state"/>.</summary>
    internal static void Raise(Action<object> callback, object state) => CallbackThread.Run(null, callback, state);

    internal AdValue NextValue() => new(network.NextRevenue(), "USD");

    /// <summary>One app-open load under way: what it was asked for, then what it hands back.</summary>
    private sealed class AppOpenLoad(LocalMobileAdsSdk sdk)
    {
        public static readonly Action<AdError?, object?, int> Ended = static (error, load, _) => ((AppOpenLoad)load!).End(error);

        private static readonly Action<object> deliver = static load => ((AppOpenLoad)load).Deliver();

        private string unitId = string.Empty;
        private ScreenOrientation orientation;
        private Action<LocalAppOpenAd?, AdError?>? done;
        private LocalAppOpenAd? ad;
        private AdError? error;

        public void Begin(string unitId, ScreenOrientation orientation, Action<LocalAppOpenAd?, AdError?> done)
        {
            this.unitId = unitId;
            this.orientation = orientation;
            this.done = done;
        }

        private void End(AdError? outcome)
        {
            error = outcome;
            ad = outcome == null ? new LocalAppOpenAd(sdk, unitId, orientation) : null;
            Raise(deliver, this);
            done = null;
            ad = null;
            error = null;
            sdk.spareAppOpenLoads.Push(this);
        }

        private void Deliver() => done!(ad, error);
    }

    /// <summary>
    /// The SDK's own thread, kept for the whole run, that the callbacks run on: handing one over allocates
    /// nothing, and no thread has to be started for it in the middle of play. A callback that raises
    /// another one runs it there and then.
    /// </summary>
    private sealed class CallbackThread
    {
        private static readonly object gate = new();
        private static CallbackThread? running;

        private readonly SemaphoreSlim work = new(0);
        private readonly ManualResetEventSlim done = new();
        private readonly Thread thread;
        private Action? callback;
        private Action<object>? stateCallback;
        private object? state;

        private CallbackThread()
        {
            thread = new Thread(Loop) { IsBackground = true, Name = "ad sdk callbacks" };
            thread.Start();
        }

        public static void Start()
        {
            lock (gate)
            {
                running ??= new CallbackThread();
            }
        }

        public static void Run(Action? callback, Action<object>? stateCallback, object? state)
        {
            if (running is { } current && Thread.CurrentThread == current.thread)
            {
                Invoke(callback, stateCallback, state);
                return;
            }

            lock (gate)
            {
                var t = running ??= new CallbackThread();
                t.callback = callback;
                t.stateCallback = stateCallback;
                t.state = state;
                t.done.Reset();
                t.work.Release();
                t.done.Wait();
                t.callback = null;
                t.stateCallback = null;
                t.state = null;
            }
        }

        private static void Invoke(Action? callback, Action<object>? stateCallback, object? state)
        {
            try
            {
                if (callback != null)
                {
                    callback();
                }
                else
                {
                    stateCallback!(state!);
                }
            }
            catch (Exception e)
            {
                // A callback that throws never takes the SDK down.
                EngineLog.Exception(e);
            }
        }

        private void Loop()
        {
            while (true)
            {
                work.Wait();
                Invoke(callback, stateCallback, state);
                done.Set();
            }
        }
    }
}
