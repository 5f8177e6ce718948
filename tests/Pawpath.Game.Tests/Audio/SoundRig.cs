using Pawpath.Platform;

namespace Pawpath.Game.Tests.Audio;

/// <summary>
/// A headless world with one sound controller, its music source on a child object and short clips
/// made in memory. Frames are 1/60 s. The stored switches are written before the controller is created.
/// </summary>
internal sealed class SoundRig : IDisposable
{
    public SoundRig(bool sound = true, bool music = true, bool vibrate = true)
    {
        Host = new HeadlessHost();
        GameData.SoundEnable = sound;
        GameData.MusicEnable = music;
        GameData.VibrateEnable = vibrate;
        Motor = new DesktopHaptics();
        Haptics.Current = Motor;

        var root = new SceneObject("SoundController");
        var musicObject = new SceneObject("Music");
        musicObject.Transform.SetParent(root.Transform);
        var musicSource = musicObject.AddComponent<AudioSource>();
        musicSource.playOnAwake = false;
        Track = Clip("Track", 1f);
        OtherTrack = Clip("OtherTrack", 1f);

        // Fields are authored before the controller comes alive, as a scene file would set them.
        root.SetActive(false);
        Controller = root.AddComponent<SoundController>();
        Controller.bgSoundSource = musicSource;
        Controller.Listbg = [Track];
        Controller.RunningSfx = Clip("Running", 0.5f);
        Controller.Ding = Clip("Ding", 0.25f);
        Controller.BrawlSfx = Clip("Brawl", 0.25f);
        Controller.CoinSfx = Clip("Coin", 0.25f);
        Controller.GiftOpenSfx = Clip("GiftOpen", 0.25f);
        Controller.ThrowSfx = Clip("Throw", 2f);
        Controller.MoleGivesGiftSfx = Clip("MoleGift", 0.5f);
        Controller.StageSuccess = Clip("Success", 0.5f);
        Controller.StageFail = Clip("Fail", 0.5f);
        root.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public SoundController Controller { get; }

    public DesktopHaptics Motor { get; }

    public AudioClip Track { get; }

    public AudioClip OtherTrack { get; }

    public AudioSource Music => Controller.bgSoundSource!;

    public List<AudioSource> Pool => Controller.audioSources;

    /// <summary>A silent mono clip of <paramref name="seconds"/> at 1000 samples a second.</summary>
    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    public int PlayingInPool()
    {
        var n = 0;
        foreach (var source in Pool)
        {
            n += source.IsPlaying ? 1 : 0;
        }

        return n;
    }

    public void Seconds(double seconds) => Host.RunFor(seconds);

    public void Dispose() => Host.Dispose();
}
