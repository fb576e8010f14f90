namespace Tollo.Engine;

/// <summary>A notification channel, as phones group them; the flags say how its reminders may draw attention.</summary>
public sealed record NotificationChannel(string id, string name, string description, int importance)
{
    /// <summary>The importance that lets a reminder pop up on screen.</summary>
    public const int ImportanceHigh = 4;

    public bool canBypassDnd { get; init; }

    public bool canShowBadge { get; init; }

    public bool enableLights { get; init; }

    public bool enableVibration { get; init; }

    /// <summary>Whether the reminder's text may be shown on a locked screen.</summary>
    public bool lockScreenPublic { get; init; }
}

/// <summary>A reminder to be shown at <paramref name="fireTime"/>, repeating every <paramref name="repeatInterval"/> when set.</summary>
public sealed record ScheduledNotification(
    string title,
    string text,
    DateTime fireTime,
    TimeSpan? repeatInterval,
    string smallIcon,
    string largeIcon,
    string channelId)
{
    /// <summary>Whether showing the reminder and the player tapping it takes it away.</summary>
    public bool autoCancel { get; init; } = true;
}

/// <summary>Local reminders.</summary>
public interface INotifications
{
    void RegisterChannel(NotificationChannel channel);

    void DeleteChannel(string id);

    void Schedule(ScheduledNotification notification);

    void CancelAll();
}
