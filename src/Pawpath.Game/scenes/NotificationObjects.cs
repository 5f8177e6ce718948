using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The notification gateway's object: the notification manager and the gateway, kept across scene loads.</summary>
public static class NotificationObjects
{
    /// <summary>Reminders a day, three days and a week after the last start: there when wanted, never pushy.</summary>
    public static readonly IReadOnlyList<float> DefaultReminderDays = [1f, 3f, 7f];

    static NotificationObjects()
    {
        StaticState.Register(static () => ReminderDays = DefaultReminderDays);
    }

    /// <summary>The delays the next gateway is built with (the command line may shorten them for a check).</summary>
    public static IReadOnlyList<float> ReminderDays { get; set; } = DefaultReminderDays;

    public static NotificationGateway Build()
    {
        var obj = new SceneObject("NotificationGateway");
        obj.AddComponent<LocalNotificationsManager>();
        var gateway = obj.AddComponent<NotificationGateway>();
        gateway.notificationDays = [.. ReminderDays];
        return gateway;
    }
}
