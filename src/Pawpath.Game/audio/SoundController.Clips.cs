using Pawpath.Engine;

namespace Pawpath.Game;

// The clips and the music source are assets of the controller's scene object. The shipped game makes
// them from the sound descriptions under assets/sounds (see the README there).
public partial class SoundController
{
    /// <summary>The folder of the sound assets, under the assets folder.</summary>
    public const string SoundFolder = "sounds";

    /// <summary>The background track.</summary>
    public const string MusicName = "music";

    /// <summary>Sounds made for the sound steps of level scripts ("sounds/saw" in a level file).</summary>
    public static readonly IReadOnlyList<string> ScriptedSoundNames = ["saw", "buzz", "zap"];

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

    /// <summary>
    /// Gives the controller's object its music source (a child that does not start by itself and loops
    /// the track without a gap) and loads every clip and the track from the sounds folder. Without that
    /// folder (a test's stripped-down assets) the controller keeps no clips, and plays nothing.
    /// </summary>
    public void LoadShippedClips()
    {
        if (bgSoundSource == null)
        {
            var musicObject = SceneObject.Create("Music", SceneObject);
            bgSoundSource = musicObject.AddComponent<AudioSource>();
            bgSoundSource.playOnAwake = false;
            bgSoundSource.loop = true;
        }

        if (!Directory.Exists(Path.Combine(Resources.Root, SoundFolder)))
        {
            return;
        }

        Button = Shipped("button");
        StageSuccess = Shipped("stage_success");
        StageFail = Shipped("stage_fail");
        Ding = Shipped("ding");
        RunningSfx = Shipped("running");
        CoinSfx = Shipped("coin");
        MoleGivesGiftSfx = Shipped("mole_gives_gift");
        GiftOpenSfx = Shipped("gift_open");
        ApplauseSfx = Shipped("applause");
        ThrowSfx = Shipped("throw");
        BrawlSfx = Shipped("brawl");
        Listbg = Shipped(MusicName) is { } music ? [music] : [];
    }

    private static AudioClip? Shipped(string name) => AudioClip.LoadAsset($"{SoundFolder}/{name}");
}
