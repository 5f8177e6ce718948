namespace Pawpath.Engine;

/// <summary>Opens a heard backend, or says why not (<paramref name="failure"/>) and returns null.</summary>
public delegate IAudioBackend? AudioDeviceOpener(out string failure);

/// <summary>Opening a sound device without letting its absence stop the game.</summary>
public static class AudioDevice
{
    /// <summary>
    /// The backend <paramref name="open"/> gives, or — when it gives none or throws — a
    /// <see cref="SilentAudioBackend"/>, with exactly one log line saying why.
    /// </summary>
    /// <param name="deviceName">Names the device in the log line ("Raylib", say).</param>
    /// <param name="open">Opens the device.</param>
    public static IAudioBackend OpenOrSilent(string deviceName, AudioDeviceOpener open)
    {
        ArgumentNullException.ThrowIfNull(open);
        string failure;
        try
        {
            var backend = open(out failure);
            if (backend != null)
            {
                return backend;
            }
        }
        catch (Exception e)
        {
            failure = $"{e.GetType().Name}: {e.Message}";
        }

        if (string.IsNullOrWhiteSpace(failure))
        {
            failure = "no reason given";
        }

        EngineLog.Warning($"Audio: the {deviceName} sound device could not be opened ({failure}); the game plays silently.");
        return new SilentAudioBackend();
    }
}
