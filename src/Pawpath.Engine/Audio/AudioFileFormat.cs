namespace Pawpath.Engine;

/// <summary>Where a clip's sound comes from.</summary>
public enum AudioFileFormat
{
    /// <summary>Samples made in memory.</summary>
    Memory,

    /// <summary>A RIFF WAVE file of integer or float PCM.</summary>
    Wav,

    /// <summary>An Ogg file holding a Vorbis stream.</summary>
    OggVorbis,
}
