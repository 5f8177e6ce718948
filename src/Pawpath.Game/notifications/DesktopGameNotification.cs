using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// A notification of the desktop's notification service. The group is the channel it is sent on;
/// subtitles are not supported (they read as none and writes are ignored).
/// </summary>
public sealed class DesktopGameNotification : IGameNotification
{
    public DesktopGameNotification()
        : this(new NotificationRecord(), null, string.Empty)
    {
    }

    public DesktopGameNotification(NotificationRecord record, int? id, string channel)
    {
        Record = record;
        Id = id;
        DeliveredChannel = channel;
    }

    /// <summary>The service's record behind this notification.</summary>
    public NotificationRecord Record { get; }

    public int? Id { get; set; }

    /// <summary>The channel the notification is sent on.</summary>
    public string? DeliveredChannel { get; set; }

    public string? Title
    {
        get => Record.Title;
        set => Record.Title = value ?? string.Empty;
    }

    public string? Body
    {
        get => Record.Text;
        set => Record.Text = value ?? string.Empty;
    }

    public string? Subtitle
    {
        get => null;
        set { }
    }

    public string? Data
    {
        get => Record.IntentData;
        set => Record.IntentData = value;
    }

    public string? Group
    {
        get => DeliveredChannel;
        set => DeliveredChannel = value;
    }

    public int? BadgeNumber
    {
        get => Record.Number == -1 ? null : Record.Number;
        set => Record.Number = value ?? -1;
    }

    public bool ShouldAutoCancel
    {
        get => Record.ShouldAutoCancel;
        set => Record.ShouldAutoCancel = value;
    }

    /// <summary>The fire time; none until one is set.</summary>
    public DateTime? DeliveryTime
    {
        get => Record.FireTime == default ? null : Record.FireTime;
        set => Record.FireTime = value ?? default;
    }

    public bool Scheduled { get; internal set; }

    public string? SmallIcon
    {
        get => Record.SmallIcon;
        set => Record.SmallIcon = value;
    }

    public string? LargeIcon
    {
        get => Record.LargeIcon;
        set => Record.LargeIcon = value;
    }
}
