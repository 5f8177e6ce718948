namespace Pawpath.Engine;

/// <summary>
/// The named sorting layers and the order they draw in: a layer with a lower value draws first.
/// "Default" has the value 0 and always exists. An unknown name sorts as Default and is reported
/// once.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    private static readonly Dictionary<string, int> values = new(StringComparer.Ordinal) { [DefaultName] = 0 };
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Changes whenever a layer is defined, so cached look-ups know to refresh.</summary>
    public static int Version { get; private set; } = 1;

    /// <summary>Defines (or moves) a layer; layers draw in ascending value.</summary>
    public static void Define(string name, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        values[name] = value;
        Version++;
    }

    public static bool IsDefined(string name) => values.ContainsKey(name);

    /// <summary>The draw order value of a layer; 0 for Default and for unknown names.</summary>
    public static int ValueOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        if (values.TryGetValue(name, out var value))
        {
            return value;
        }

        if (reported.Add(name))
        {
            EngineLog.Warning($"Sorting layer '{name}' is not defined; it sorts as {DefaultName}.");
        }

        return 0;
    }
}

/// <summary>Remembers the value of a sorting layer name until the name or the layer table changes.</summary>
internal struct SortingLayerCache
{
    private string? name;
    private int version;
    private int value;

    public int Resolve(string? layerName)
    {
        if (!ReferenceEquals(layerName, name) || version != SortingLayers.Version)
        {
            name = layerName;
            version = SortingLayers.Version;
            value = SortingLayers.ValueOf(layerName);
        }

        return value;
    }
}
