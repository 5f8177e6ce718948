namespace Pawpath.Engine.Synthesis;

/// <summary>Thrown for a sound description that cannot be read; the message names the place.</summary>
public sealed class SoundFormatException(string message) : Exception(message);
