namespace Pawpath.Game;

// Music is held while a full-screen advertisement covers the game.
public partial class SoundController
{
    [NonSerialized]
    public bool isShowingFullscreenAds;

    private FullscreenAdsShownEvent? adsShownEvent;
    private FullscreenAdsHiddenEvent? adsHiddenEvent;

    protected override void OnEnable()
    {
        adsShownEvent = Signals.Get<FullscreenAdsShownEvent>();
        adsHiddenEvent = Signals.Get<FullscreenAdsHiddenEvent>();
        adsShownEvent.AddListener(OnFullscreenAdsShown);
        adsHiddenEvent.AddListener(OnFullscreenAdsHidden);
    }

    protected override void OnDisable()
    {
        adsShownEvent?.RemoveListener(OnFullscreenAdsShown);
        adsHiddenEvent?.RemoveListener(OnFullscreenAdsHidden);
    }

    /// <summary>Pauses the music and ends its loop while the advertisement shows.</summary>
    public void OnFullscreenAdsShown()
    {
        if (!isAwaked)
        {
            return;
        }

        if (IsMusic && bgSoundSource != null && bgSoundSource.IsPlaying)
        {
            bgSoundSource.Pause();
            StopMusicLoop();
        }

        isShowingFullscreenAds = true;
    }

    /// <summary>
    /// Lets the music go on after the advertisement. A source without a clip asks for the track while the
    /// advertisement still counts as showing, so nothing starts until the next music request or switch.
    /// </summary>
    public void OnFullscreenAdsHidden()
    {
        if (!isAwaked)
        {
            return;
        }

        if (IsMusic && bgSoundSource != null)
        {
            if (bgSoundSource.clip == null)
            {
                PlayBgCustomEpisode(0);
            }

            bgSoundSource.Play();
        }

        isShowingFullscreenAds = false;
    }
}
