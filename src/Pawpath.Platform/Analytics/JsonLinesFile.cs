using System.Text.Json;
using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// Appends one JSON object per line to a file of the data folder. A write that fails is logged once
/// per file and otherwise ignored: a record lost is better than a game stopped.
/// </summary>
internal sealed class JsonLinesFile(string? path)
{
    private bool failureLogged;

    public string? Path { get; } = path;

    public void Append(Action<Utf8JsonWriter> writeObject)
    {
        if (Path == null)
        {
            return;
        }

        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writeObject(writer);
                writer.WriteEndObject();
            }

            buffer.WriteByte((byte)'\n');
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            buffer.Position = 0;
            buffer.CopyTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                EngineLog.Warning($"cannot write {Path}: {e.Message}");
            }
        }
    }

    /// <summary>The UTC time as the records write it: ISO 8601 with milliseconds and a "Z".</summary>
    public static string FormatTime(DateTime utc) =>
        utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);

    public static string? InFolder(string? folder, string fileName) =>
        string.IsNullOrEmpty(folder) ? null : System.IO.Path.Combine(folder, fileName);
}
