using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>What Raylib holds for one voice: a sound alias of a loaded clip, or a music stream of its own.</summary>
internal sealed class NativeVoice
{
    public bool IsMusic;
    public Sound Sound;
    public Music Music;
    public bool Loop;

    public void Clear()
    {
        IsMusic = false;
        Sound = default;
        Music = default;
        Loop = false;
    }
}
