namespace Tollo.Engine;

/// <summary>A notification channel, as phones group them.</summary>
public sealed record NotificationChannel(string id, string name, string description, int importance);

/// <summary>A reminder to be shown at <paramref name="fireTime"/>, repeating every <paramref name="repeatInterval"/> when set.</summary>
public sealed record ScheduledNotification(
    string title,
    string text,
    DateTime fireTime,
    TimeSpan? repeatInterval,
    string smallIcon,
    string largeIcon,
    string channelId);

/// <summary>Local reminders.</summary>
public interface INotifications
{
    void RegisterChannel(NotificationChannel channel);

    void Schedule(ScheduledNotification notification);

    void CancelAll();
}
