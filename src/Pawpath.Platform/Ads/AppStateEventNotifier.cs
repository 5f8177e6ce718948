using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>Whether the game is the application the player is using.</summary>
public enum AppState
{
    Foreground,
    Background,
}

/// <summary>
/// The mobile ads SDK's notice of the application moving to the background and back. The game is in
/// the background while the host reports it paused (the window minimized) or without focus; only
/// changes are reported. Raised on the main thread, from the host's pause and focus reports, to the
/// subscribers of the world that was running when they subscribed.
/// </summary>
public static class AppStateEventNotifier
{
    private static Action<AppState>? handlers;

    static AppStateEventNotifier()
    {
        StaticState.Register(static () => handlers = null);
    }

    public static event Action<AppState>? AppStateChanged
    {
        add
        {
            handlers += value;
            if (World.HasCurrent)
            {
                World.Current.GetService(static w => new Watcher(w));
            }
        }

        remove => handlers -= value;
    }

    private static void Raise(AppState state) => handlers?.Invoke(state);

    // Follows one world's pause and focus reports and turns them into foreground and background.
    private sealed class Watcher
    {
        private bool paused;
        private bool unfocused;

        public Watcher(World world)
        {
            world.PauseChanged += OnPauseChanged;
            world.FocusChanged += OnFocusChanged;
        }

        private bool InBackground => paused || unfocused;

        private void OnPauseChanged(bool value) => Apply(() => paused = value);

        private void OnFocusChanged(bool focused) => Apply(() => unfocused = !focused);

        private void Apply(Action change)
        {
            var before = InBackground;
            change();
            if (InBackground != before)
            {
                Raise(InBackground ? AppState.Background : AppState.Foreground);
            }
        }
    }
}
