using System.Numerics;

namespace Pawpath.Engine;

/// <summary>Something on a UI object that knows how big it would like to be (a grid from its cells, a text from its words).</summary>
public interface ILayoutSource
{
    /// <summary>The preferred width and height in canvas units.</summary>
    Vector2 PreferredSize { get; }
}
