using System.Numerics;

namespace Pawpath.Game.Tests.Screens;

/// <summary>
/// A headless host with a recording menu and the screens' canvas: a layout is built on a template
/// canvas (as the gameplay scene builds it) and made live; buttons are pressed with the scripted mouse.
/// </summary>
internal sealed class SmallPopupsRig : IDisposable
{
    public SmallPopupsRig(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width: width, height: height);
        ComponentRegistry.Default.Register(typeof(Menu).Assembly);
        Menu = new SceneObject("Menu").AddComponent<ScreensMenu>();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ScreensMenu Menu { get; }

    public SoundController? Sound { get; private set; }

    public Pawpath.Platform.DesktopHaptics? Motor { get; private set; }

    /// <summary>A sound controller with a button click and a music track, and a recording vibration motor; switches as given.</summary>
    public SoundController AddSound(bool sound, bool music, bool vibrate)
    {
        GameData.SoundEnable = sound;
        GameData.MusicEnable = music;
        GameData.VibrateEnable = vibrate;
        Motor = new Pawpath.Platform.DesktopHaptics();
        Pawpath.Platform.Haptics.Current = Motor;
        var root = new SceneObject("SoundController");
        var musicObject = new SceneObject("Music");
        musicObject.Transform.SetParent(root.Transform);
        var musicSource = musicObject.AddComponent<AudioSource>();
        musicSource.playOnAwake = false;
        root.SetActive(false);
        Sound = root.AddComponent<SoundController>();
        Sound.bgSoundSource = musicSource;
        Sound.Listbg = [Clip("Track", 2f)];
        Sound.Button = Clip("Button", 1f);
        root.SetActive(true);
        Host.Step();
        return Sound;
    }

    /// <summary>Click sounds now playing (a click lasts a second).</summary>
    public int PlayingClicks() => Sound?.audioSources.Count(a => a.IsPlaying && a.clip == Sound.Button) ?? 0;

    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>Builds a layout on a popup layer of a template canvas, makes the canvas live and returns the live copy of what was built.</summary>
    public T Build<T>(Func<SceneObject, T> build)
        where T : Component
    {
        var root = SceneObject.CreateTemplate("Ui");
        var canvas = UiBuild.Canvas("Canvas", 0, root);
        var layer = UiBuild.Layer(canvas, "Popups", 5);
        var made = build(layer);
        var path = PathFrom(root.Transform, made.Transform);
        var live = SceneObject.Instantiate(root);
        var copy = live.Transform.Find(path) ?? throw new InvalidOperationException($"no '{path}' in the live copy");
        Host.Step();
        return copy.SceneObject.GetComponent<T>()!;
    }

    /// <summary>Presses and releases the mouse on the middle of an interface object, then runs the press animation (0.1 s) and a little more.</summary>
    public void Click(SceneObject target)
    {
        var at = Center(target);
        var up = Host.Input.Click(Host.NextFrame, at);
        Host.Step(up - Host.FrameCount);
        Host.RunFor(0.15);
    }

    public static Vector2 Center(SceneObject target) => target.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Seconds(double seconds) => Host.RunFor(seconds);

    public void Dispose() => Host.Dispose();

    private static string PathFrom(Transform root, Transform target)
    {
        var names = new List<string>();
        for (var t = target; t != null && t != root; t = t.Parent)
        {
            names.Insert(0, t.SceneObject.Name);
        }

        return string.Join('/', names);
    }
}

/// <summary>The menu with what the popups ask of it recorded.</summary>
internal sealed class ScreensMenu : Menu
{
    public List<string> Calls { get; } = [];

    public List<int> SelectedLevels { get; } = [];

    /// <summary>Analytics events sent so far, read when the menu is called to see what came before it.</summary>
    public Func<int>? EventCount { get; set; }

    /// <summary>For each call, the number of analytics events sent before it.</summary>
    public List<int> EventsBefore { get; } = [];

    public override void OnLevelListSelectLevelClicked(int lvId)
    {
        Record(nameof(OnLevelListSelectLevelClicked));
        SelectedLevels.Add(lvId);
    }

    public override void OnBackInLevelListPopup() => Record(nameof(OnBackInLevelListPopup));

    public override void BackFromOtherPopup() => Calls.Add(nameof(BackFromOtherPopup));

    public override void LoadTheFirstLevel()
    {
        Calls.Add(nameof(LoadTheFirstLevel));
        base.LoadTheFirstLevel();
    }

    public override void OnShowLevelListPopup() => Calls.Add(nameof(OnShowLevelListPopup));

    private void Record(string call)
    {
        Calls.Add(call);
        EventsBefore.Add(EventCount?.Invoke() ?? 0);
    }
}

/// <summary>The scripted mouse plus wheel notches on chosen frames.</summary>
internal sealed class WheelInput(ScriptedInput script) : IInputBackend
{
    private readonly Dictionary<int, float> turns = [];

    public void Turn(int frame, float notches) => turns[frame] = notches;

    public void Poll(InputState state, int frame)
    {
        script.Poll(state, frame);
        if (turns.TryGetValue(frame, out var n))
        {
            state.ScrollDelta = n;
        }
    }
}
