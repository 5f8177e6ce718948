namespace Pawpath.Engine;

/// <summary>A skeleton file that cannot be used; the message names the file and the place in it.</summary>
public sealed class SkeletonFormatException : Exception
{
    public SkeletonFormatException(string file, string jsonPath, string problem)
        : base($"{file}: at {jsonPath}: {problem}")
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
    }

    /// <summary>The file (or the name of the text) read.</summary>
    public string File { get; }

    /// <summary>Where in the file, e.g. "$.animations.jump.bones.body.rotate[2].curve".</summary>
    public string JsonPath { get; }

    public string Problem { get; }
}
