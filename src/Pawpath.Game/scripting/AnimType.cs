namespace Pawpath.Game;

/// <summary>How a scripted step plays its skeleton animation: looping, or once to its end.</summary>
public enum AnimType
{
    Loop = 0,
    End = 1,
}
