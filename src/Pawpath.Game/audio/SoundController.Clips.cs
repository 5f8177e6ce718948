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

    // Each clip's sound under the sounds folder.
    private static readonly (string Name, Action<SoundController, AudioClip?> Assign)[] shippedClips =
    [
        ("button", static (c, clip) => c.Button = clip),
        ("stage_success", static (c, clip) => c.StageSuccess = clip),
        ("stage_fail", static (c, clip) => c.StageFail = clip),
        ("ding", static (c, clip) => c.Ding = clip),
        ("running", static (c, clip) => c.RunningSfx = clip),
        ("coin", static (c, clip) => c.CoinSfx = clip),
        ("mole_gives_gift", static (c, clip) => c.MoleGivesGiftSfx = clip),
        ("gift_open", static (c, clip) => c.GiftOpenSfx = clip),
        ("applause", static (c, clip) => c.ApplauseSfx = clip),
        ("throw", static (c, clip) => c.ThrowSfx = clip),
        ("brawl", static (c, clip) => c.BrawlSfx = clip),
        (MusicName, static (c, clip) => c.Listbg = clip == null ? [] : [clip]),
    ];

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

        var clips = AudioClip.LoadAssets([.. shippedClips.Select(c => $"{SoundFolder}/{c.Name}")]);
        for (var i = 0; i < clips.Length; i++)
        {
            shippedClips[i].Assign(this, clips[i]);
        }
    }
}
