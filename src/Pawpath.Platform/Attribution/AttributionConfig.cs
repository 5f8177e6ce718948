namespace Pawpath.Platform;

/// <summary>How the attribution package is started.</summary>
public sealed record AttributionConfig(string AppToken, string Environment, bool SendInBackground)
{
    public const string EnvironmentProduction = "production";
    public const string EnvironmentSandbox = "sandbox";
}
