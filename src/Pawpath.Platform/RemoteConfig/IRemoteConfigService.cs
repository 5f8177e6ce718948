namespace Pawpath.Platform;

/// <summary>
/// Remote tuning values: defaults registered by the game, values fetched and then activated. Reads
/// answer with the activated remote value when there is one and with the registered default otherwise.
/// The asynchronous calls answer on the main thread.
/// </summary>
public interface IRemoteConfigService
{
    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>Why the last fetch failed; empty otherwise.</summary>
    string LastFetchFailureReason { get; }

    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action completed);

    void Fetch(Action completed);

    /// <summary>Makes the fetched values the current ones; the answer says whether anything changed.</summary>
    void Activate(Action<bool> completed);

    long GetLong(string key);

    string GetString(string key);
}
