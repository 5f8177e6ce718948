namespace Pawpath.Engine;

/// <summary>How a rotation tween reads its end angles.</summary>
public enum RotateMode
{
    /// <summary>Turn the short way round: from 350° to 10° is a 20° turn.</summary>
    Shortest,

    /// <summary>Turn through every degree between the two values: from 0° to 720° is two full turns.</summary>
    Full,
}
