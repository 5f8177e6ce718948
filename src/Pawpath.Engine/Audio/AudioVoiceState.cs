namespace Pawpath.Engine;

/// <summary>What a backend voice is doing.</summary>
public enum AudioVoiceState
{
    /// <summary>Not started, stopped, or played to its end; its position is 0.</summary>
    Stopped,

    /// <summary>Sounding; its position advances with real time.</summary>
    Playing,

    /// <summary>Held at its position until resumed or stopped.</summary>
    Paused,
}
