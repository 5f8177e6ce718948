namespace Pawpath.Platform;

/// <summary>One notification as the notification service keeps it.</summary>
public sealed class NotificationRecord
{
    public string Title { get; set; } = string.Empty;

    public string Text { get; set; } = string.Empty;

    /// <summary>Free data handed back to the game when the notification opens it.</summary>
    public string? IntentData { get; set; }

    /// <summary>The badge number; -1 for none.</summary>
    public int Number { get; set; } = -1;

    public bool ShouldAutoCancel { get; set; }

    /// <summary>When the notification is due, in local time.</summary>
    public DateTime FireTime { get; set; }

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }

    public NotificationRecord Copy() => (NotificationRecord)MemberwiseClone();
}

/// <summary>A channel notifications are sent on, with the way its notifications are shown.</summary>
/// <param name="Importance">How the notification is shown: 0 none, 2 silent, 3 with sound, 4 as a pop-up.</param>
/// <param name="LockScreenVisibility">-1 secret, 0 private, 1 public.</param>
public sealed record NotificationChannelInfo(
    string Id,
    string Name,
    string Description,
    int Importance,
    bool CanBypassDnd,
    bool CanShowBadge,
    bool EnableLights,
    bool EnableVibration,
    int LockScreenVisibility,
    long[]? VibrationPattern);

/// <summary>A notification that fell due, with its id and channel.</summary>
public sealed record DeliveredNotification(NotificationRecord Record, int Id, string Channel);
