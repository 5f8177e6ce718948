using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The one owner of sound effects: a growing pool of effect sources, honouring the sound switch.
/// </summary>
public partial class SoundController : Component
{
#pragma warning disable IDE1006 // the live controller keeps its given name
    public static SoundController? instance;
#pragma warning restore IDE1006

    /// <summary>A drawn path accepted by a house.</summary>
    public AudioClip? Ding;

    /// <summary>Dogs running.</summary>
    public AudioClip? RunningSfx;

    /// <summary>Two dogs colliding.</summary>
    public AudioClip? BrawlSfx;

    /// <summary>The effect pool; it grows to the largest number of effects that ever sounded at once.</summary>
    [NonSerialized]
    public List<AudioSource> audioSources = [];

    [NonSerialized]
    public bool isAwaked;

    static SoundController()
    {
        StaticState.Register(static () =>
        {
            instance = null;
            IsSound = true;
            IsMusic = true;
        });
    }

    /// <summary>The sound switch as the controller applies it.</summary>
    public static bool IsSound { get; private set; } = true;

    /// <summary>Takes a free pool source, sets clip and volume, plays.</summary>
    public void PlayRandomSfx(AudioClip? clip, float volume)
    {
        if (!IsSound || clip == null)
        {
            return;
        }

        var source = GetFreeSource();
        source.clip = clip;
        source.volume = volume;
        source.Play();
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);

        // A desktop window keeps running while it is in the background; there is nothing to switch on.
        IsMusic = GameData.MusicEnable;
        IsSound = GameData.SoundEnable;
        isAwaked = true;
    }

    private AudioSource GetFreeSource()
    {
        foreach (var source in audioSources)
        {
            if (!source.IsPlaying)
            {
                return source;
            }
        }

        var added = SceneObject.AddComponent<AudioSource>();
        added.loop = false;
        added.playOnAwake = false;
        audioSources.Add(added);
        return added;
    }
}
