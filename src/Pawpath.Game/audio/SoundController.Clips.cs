using Pawpath.Engine;

namespace Pawpath.Game;

// The clips and the music source are assets of the controller's scene object.
public partial class SoundController
{
    /// <summary>The background-music source.</summary>
    public AudioSource? bgSoundSource;

    /// <summary>Background tracks; the game uses only the first.</summary>
    public AudioClip[] Listbg = [];

    /// <summary>Any button press.</summary>
    public AudioClip? Button;

    /// <summary>Win panel.</summary>
    public AudioClip? StageSuccess;

    /// <summary>Fail panel.</summary>
    public AudioClip? StageFail;

    /// <summary>Coins credited.</summary>
    public AudioClip? CoinSfx;

    /// <summary>Second half of the shop's purchase animation.</summary>
    public AudioClip? MoleGivesGiftSfx;

    /// <summary>Gift opening in the shop.</summary>
    public AudioClip? GiftOpenSfx;

    /// <summary>Applause; kept with the other clips, nothing plays it.</summary>
    public AudioClip? ApplauseSfx;

    /// <summary>First half of the shop's purchase animation.</summary>
    public AudioClip? ThrowSfx;

    /// <summary>Looping effect sources, silenced by the sound switch; the game never fills it.</summary>
    [NonSerialized]
    public List<AudioSource> ListSourceLooop = [];
}
