namespace Pawpath.Engine;

/// <summary>How opening the preference database went.</summary>
internal enum OpenOutcome
{
    Opened,

    /// <summary>The file is there but is no database of ours (garbage, damaged, another layout, a folder).</summary>
    Unreadable,

    /// <summary>The file could not be reached (folder missing or read-only, locked, no SQLite): leave it alone.</summary>
    Unavailable,
}
