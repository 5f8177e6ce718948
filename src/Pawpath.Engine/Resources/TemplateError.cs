namespace Pawpath.Engine;

/// <summary>One problem in a template file: the file, the JSON path of the value ("$.children[2].size") and what is wrong.</summary>
public sealed record TemplateError(string File, string JsonPath, string Message)
{
    public override string ToString() => $"{File}: {JsonPath}: {Message}";
}
