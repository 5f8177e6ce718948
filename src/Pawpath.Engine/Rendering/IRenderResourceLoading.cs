namespace Pawpath.Engine;

/// <summary>
/// A render backend that brings its textures in over the first frames, while the first screen
/// already shows: what is not in yet is not drawn. Backends that have everything at once do not
/// implement it.
/// </summary>
public interface IRenderResourceLoading
{
    /// <summary>True while some pictures or fonts are still on their way.</summary>
    bool ResourcesLoading { get; }

    /// <summary>How much is in, from 0 to 1.</summary>
    float ResourcesProgress { get; }
}
