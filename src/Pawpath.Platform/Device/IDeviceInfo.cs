namespace Pawpath.Platform;

/// <summary>What the game asks of the device itself.</summary>
public interface IDeviceInfo
{
    /// <summary>An identifier made once per install and the same on every later launch.</summary>
    string UniqueIdentifier { get; }

    /// <summary>The application's version, as "major.minor.patch".</summary>
    string ApplicationVersion { get; }

    IClock Clock { get; }
}
