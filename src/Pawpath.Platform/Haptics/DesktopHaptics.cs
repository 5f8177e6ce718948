namespace Pawpath.Platform;

/// <summary>
/// A desktop has no vibration motor: every request is only recorded, in order, so the game can be
/// checked for what it would have felt like on a phone.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    /// <summary>The length a phone gives a pop; recorded as such in <see cref="Vibrations"/>.</summary>
    public const int PopMilliseconds = 50;

    private readonly List<HapticRequest> requests = [];

    /// <summary>How often <see cref="Init"/> ran.</summary>
    public int InitCount { get; private set; }

    /// <summary>Every request so far, oldest first.</summary>
    public IReadOnlyList<HapticRequest> Requests => requests;

    public void Init() => InitCount++;

    public void Vibrate(int milliseconds) => requests.Add(new HapticRequest(HapticKind.Vibrate, Math.Max(0, milliseconds)));

    public void VibratePop() => requests.Add(new HapticRequest(HapticKind.Pop, PopMilliseconds));

    /// <summary>Forgets what was recorded.</summary>
    public void Clear()
    {
        requests.Clear();
        InitCount = 0;
    }
}

/// <summary>What the game asked of the motor.</summary>
public enum HapticKind
{
    Vibrate,
    Pop,
}

/// <summary>One recorded request: its kind and length.</summary>
public readonly record struct HapticRequest(HapticKind Kind, int Milliseconds);
