namespace Pawpath.Engine.Tests.ResourcesAndTemplates;

/// <summary>A throw-away assets folder, with the files a test writes into it.</summary>
public sealed class TestAssets : IDisposable
{
    public TestAssets()
    {
        Parent = Path.Combine(Path.GetTempPath(), "pawpath-assets-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(Parent, "assets");
        Directory.CreateDirectory(Root);
    }

    /// <summary>The folder around <see cref="Root"/>: where an escaping path would land.</summary>
    public string Parent { get; }

    public string Root { get; }

    public TestAssets With(string relativeFile, string text)
    {
        var file = Path.Combine(Root, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    public TestAssets With(IEnumerable<KeyValuePair<string, string>> files)
    {
        foreach (var (name, text) in files)
        {
            With(name, text);
        }

        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Parent, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

/// <summary>Collects the engine log while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> previousSink;
    private readonly bool previousEnabled;

    public LogCapture()
    {
        previousSink = EngineLog.Sink;
        previousEnabled = EngineLog.Enabled;
        EngineLog.Enabled = true;
        EngineLog.Sink = (level, message) => Lines.Add($"{level}: {message}");
    }

    public List<string> Lines { get; } = [];

    public void Dispose()
    {
        EngineLog.Sink = previousSink;
        EngineLog.Enabled = previousEnabled;
    }
}
