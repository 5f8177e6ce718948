using System.Diagnostics.CodeAnalysis;

namespace Pawpath.Engine;

/// <summary>
/// What loading a template gave: the detached template tree, or every error found in its files
/// (then no tree at all, never a half-built one).
/// </summary>
public sealed class TemplateResult
{
    internal TemplateResult(string name, SceneObject? template, IReadOnlyList<TemplateError> errors)
    {
        Name = name;
        Template = template;
        Errors = errors;
    }

    /// <summary>The template's resource path ("levels/Level_006").</summary>
    public string Name { get; }

    /// <summary>The detached tree to copy with <see cref="SceneObject.Instantiate"/>; null when loading failed.</summary>
    public SceneObject? Template { get; }

    public IReadOnlyList<TemplateError> Errors { get; }

    [MemberNotNullWhen(true, nameof(Template))]
    public bool Succeeded => Template != null;

    /// <summary>The template's name, or its errors one per line.</summary>
    public override string ToString() => Succeeded ? Name : string.Join(Environment.NewLine, Errors);
}
