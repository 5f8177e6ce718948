namespace Pawpath.Platform;

/// <summary>How the last fetch of remote values went.</summary>
public enum RemoteFetchStatus
{
    Success,
    Failure,
    Pending,
}
