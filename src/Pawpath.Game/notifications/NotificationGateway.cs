using System.Globalization;
using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// Rebuilds the reminders that invite the player back, once per start of the game: cancels what was
/// scheduled before and schedules one notification for each delay in <see cref="notificationDays"/>,
/// with a localised title and a randomly chosen localised body.
/// </summary>
public class NotificationGateway : Component
{
    public const string ChannelId = "notification_channel_tdr_pawpath";
    public const string LargeIconIdentifier = "large_icon";
    public const string SmallIconIdentifier = "small_icon";
    public const float ScheduleDelayTime = 1.0f;
    public const string TitlePhraseNameFormat = "Title_{0}";
    public const int TitleNum = 1;
    public const string BodyPhraseNameFormat = "Body_{0}";
    public const int BodyNum = 7;

    /// <summary>Delays of the reminders in days (fractions allowed).</summary>
    public List<float> notificationDays = [];

    public LocalNotificationsManager? notificationsManager;

    private Action<IGameNotification>? delivered;

    static NotificationGateway()
    {
        StaticState.Register(static () => Instance = null);
    }

    /// <summary>The live gateway: it outlives scene loads, so a scene built again does not make a second one.</summary>
    public static NotificationGateway? Instance { get; private set; }

    /// <summary>The channel every reminder is sent on.</summary>
    public static LocalNotificationChannel Channel => new(
        ChannelId, "Default channel", "Default channel for local notifications",
        NotificationStyle.Popup, true, false, true, false, PrivacyMode.Public, null);

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.SceneObject.IsAlive)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        Instance = this;
        notificationsManager = GetComponent<LocalNotificationsManager>();
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnEnable()
    {
        if (notificationsManager != null)
        {
            delivered ??= OnLocalNotificationDelivered;
            notificationsManager.LocalNotificationDelivered += delivered;
        }
    }

    protected override void OnDisable()
    {
        if (notificationsManager != null && delivered != null)
        {
            notificationsManager.LocalNotificationDelivered -= delivered;
        }
    }

    protected override void Start()
    {
        notificationsManager?.Initialize(Channel);
        TaskUtil.Schedule(this, ScheduleNotifications, ScheduleDelayTime);
    }

    /// <summary>Cancels every earlier reminder and schedules one per delay.</summary>
    public void ScheduleNotifications()
    {
        if (notificationsManager == null)
        {
            return;
        }

        notificationsManager.CancelAllNotifications();
        foreach (var day in notificationDays)
        {
            ScheduleNotification(day);
        }
    }

    private void ScheduleNotification(float day)
    {
        var deliveryTime = Device.Now.AddDays(day);
        var titleIndex = GameRandom.Range(0, TitleNum);
        var bodyIndex = GameRandom.Range(0, BodyNum);
        var title = Phrase(TitlePhraseNameFormat, titleIndex, Strings.NotificationTitles);
        var body = Phrase(BodyPhraseNameFormat, bodyIndex, Strings.NotificationBodies);
        SendNotification(title, body, deliveryTime, null, false, null, null, null);
    }

    /// <summary>Schedules one notification through the manager; defaults fill the channel and icons.</summary>
    public void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber, bool reschedule,
        string? channelId, string? smallIcon, string? largeIcon)
    {
        var notification = notificationsManager?.CreateNotification();
        if (notification == null)
        {
            return;
        }

        notification.Title = title;
        notification.Body = body;
        notification.Group = string.IsNullOrEmpty(channelId) ? ChannelId : channelId;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = string.IsNullOrEmpty(smallIcon) ? SmallIconIdentifier : smallIcon;
        notification.LargeIcon = string.IsNullOrEmpty(largeIcon) ? LargeIconIdentifier : largeIcon;
        if (badgeNumber.HasValue)
        {
            notification.BadgeNumber = badgeNumber;
        }

        var pending = notificationsManager!.ScheduleNotification(notification);
        if (pending != null)
        {
            pending.Reschedule = reschedule;
        }
    }

    /// <summary>A reminder that arrives during play is taken off the desktop's list at once.</summary>
    public void OnLocalNotificationDelivered(IGameNotification notification)
    {
        if (notification.Id is { } id)
        {
            notificationsManager?.DismissNotification(id);
        }
    }

    private static string Phrase(string format, int index, IReadOnlyList<string> fallback)
    {
        var name = string.Format(CultureInfo.InvariantCulture, format, index);
        return Localization.GetTranslation(name, GameData.CurrentLanguage) ?? fallback[index];
    }
}
