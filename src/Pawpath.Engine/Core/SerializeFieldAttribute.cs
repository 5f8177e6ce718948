namespace Pawpath.Engine;

/// <summary>
/// Marks a non-public component field as authored data: it is copied with templates and can be set
/// from level and layout files, like a public field. Use <see cref="NonSerializedAttribute"/> to keep
/// a public field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
