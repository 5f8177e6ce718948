using System.Net.NetworkInformation;

namespace Pawpath.Platform;

/// <summary>
/// Asks the operating system whether any network interface other than loopback or a tunnel is up.
/// Like a phone's reachability flag it says nothing about whether a server answers. The answer is
/// kept for a second: asking walks every interface (tens of kilobytes and most of a millisecond),
/// and the game asks at every win and every advertisement load. The system itself is asked once a
/// second on a background thread, so that the game's thread never pays for the walk.
/// </summary>
public sealed class DesktopNetworkReachability : INetworkReachability
{
    /// <summary>How long one answer of the system is reused, in milliseconds.</summary>
    public const long KeepMilliseconds = 1000;

    private readonly Func<bool> ask;
    private readonly Func<long> clock;
    private bool known;
    private bool last;
    private long askedAt;

    public DesktopNetworkReachability()
        : this(SystemAnswer.Latest, static () => Environment.TickCount64)
    {
    }

    /// <summary>A reachability that asks <paramref name="ask"/>, with <paramref name="clock"/> in milliseconds.</summary>
    public DesktopNetworkReachability(Func<bool> ask, Func<long> clock)
    {
        this.ask = ask;
        this.clock = clock;
    }

    public bool IsReachable()
    {
        var now = clock();
        if (!known || now - askedAt >= KeepMilliseconds || now < askedAt)
        {
            last = ask();
            askedAt = now;
            known = true;
        }

        return last;
    }

    // The system's answer, refreshed every second off the game's thread from the first question on.
    private static class SystemAnswer
    {
        private static readonly object gate = new();
        private static Timer? refresher;
        private static volatile bool latest;

        public static bool Latest()
        {
            if (Volatile.Read(ref refresher) == null)
            {
                lock (gate)
                {
                    if (refresher == null)
                    {
                        latest = AskSystem();
                        refresher = new Timer(static _ => latest = AskSystem(), null, KeepMilliseconds, KeepMilliseconds);
                    }
                }
            }

            return latest;
        }
    }

    private static bool AskSystem()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // The system would not say: treat it as offline rather than stop the game.
            return false;
        }
    }
}
