namespace Pawpath.Engine;

/// <summary>How a polyline is stroked: widths and colours at its two ends, round caps and joins.</summary>
/// <param name="CapVertices">Vertices inside each round end cap; 0 for a flat end.</param>
/// <param name="CornerVertices">Vertices inside a join's arc for a 180° turn (smaller turns get proportionally fewer, at least one); 0 for a bevel.</param>
/// <param name="Loop">Join the last point back to the first.</param>
public readonly record struct LineStyle(
    float StartWidth,
    float EndWidth,
    Color StartColor,
    Color EndColor,
    int CapVertices = 0,
    int CornerVertices = 0,
    bool Loop = false);
