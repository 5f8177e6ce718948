namespace Pawpath.Engine;

/// <summary>Something with a tint colour a fade can animate (sprites, lines, texts, UI images).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something with an opacity a fade can animate (canvas groups, skeletons).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
