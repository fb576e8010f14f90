using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Localization;

// Not "Services": a namespace of that name would hide the engine's Services class from all game code.
namespace Tollo.Game.Reminders;

/// <summary>
/// The daily reminder. Leaving the app with reminders on schedules one notification for the moment the daily mission
/// changes, repeating every day; coming back takes it away again. With reminders off, leaving takes every pending
/// reminder away instead. One object serves the whole app run, so leaving from any scene is seen.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    /// <summary>The channel every reminder is sent on.</summary>
    public const string ChannelId = "channel_id";

    /// <summary>The text under every reminder's title.</summary>
    public const string Body = ShownTexts.TapToPlay;

    public const string SmallIcon = "app_icon_small";
    public const string LargeIcon = "app_icon_large";

    /// <summary>A reminder comes back every day at the same time, when the next mission starts.</summary>
    public static readonly TimeSpan RepeatInterval = TimeSpan.FromHours(24);

    /// <summary>The emoji each title is wrapped in, by the title's index in <see cref="ShownTexts.Reminders"/>.</summary>
    public static readonly IReadOnlyList<string> TitleEmoji = ["😊", "😎", "😀"];

    public static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", "Generic notifications", NotificationChannel.ImportanceHigh)
    {
        canBypassDnd = false,
        canShowBadge = false,
        enableLights = false,
        enableVibration = true,
        lockScreenPublic = true,
    };

    /// <summary>The surviving instance.</summary>
    public static NotificationManager? singleton;

    private string[] notificationText = new string[3];

    /// <summary>The three titles as they stand now, emoji included.</summary>
    public IReadOnlyList<string> NotificationText => notificationText;

    protected override void Awake()
    {
        if (!singleton.IsLive())
        {
            singleton = this;
        }
        else if (singleton != this)
        {
            Destroy(gameObject);
            return;
        }

        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (singleton == this)
            Initialize();
    }

    /// <summary>Takes every pending reminder away and sets the channel and the titles up afresh.</summary>
    public void Initialize()
    {
        var service = Services.Notifications;
        service.CancelAll();
        service.DeleteChannel(ChannelId);
        BuildTitles();
        service.RegisterChannel(Channel);
    }

    /// <summary>Schedules the one reminder for the stored mission change, replacing any earlier one.</summary>
    public void CreateNotification()
    {
        var fireTime = StoredMissionChange(Services.Prefs);
        // The player may have picked another language since the titles were last built.
        BuildTitles();
        var service = Services.Notifications;
        service.CancelAll();
        string title = notificationText[Services.Random.Range(0, notificationText.Length)];
        service.Schedule(new ScheduledNotification(title, Translate(Body), fireTime, RepeatInterval, SmallIcon, LargeIcon, ChannelId));
    }

    public void CancelNotifications() => Services.Notifications.CancelAll();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (singleton != this)
            return;
        if (hasFocus)
            Initialize();
        else if (RemindersOn())
            CreateNotification();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (singleton == this && paused)
            Leave();
    }

    protected override void OnApplicationQuit()
    {
        if (singleton == this)
            Leave();
    }

    private void Leave()
    {
        if (RemindersOn())
            CreateNotification();
        else
            CancelNotifications();
    }

    private static bool RemindersOn() => PersistentKeys.Notification.IsOn(Services.Prefs);

    /// <summary>
    /// The moment the daily mission changes, as the menu stored it: local wall-clock ticks. A value that is not a
    /// tick count (a damaged store) reads as the earliest moment, as the default "0" does.
    /// </summary>
    public static DateTime StoredMissionChange(IPrefs prefs)
    {
        if (long.TryParse(PersistentKeys.Timer.Read(prefs), out long ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            return new DateTime(ticks, DateTimeKind.Local);
        return new DateTime(0, DateTimeKind.Local);
    }

    /// <summary>The three reminder titles in a language, each between its emoji.</summary>
    public static string[] Titles(Func<string, string> translate) =>
        ShownTexts.Reminders.Select((source, i) => TitleEmoji[i] + translate(source) + TitleEmoji[i]).ToArray();

    private void BuildTitles() => notificationText = Titles(Translate);

    private static string Translate(string english)
    {
        var service = LanguageManager.instance;
        return service is null ? english.ToLowerInvariant() : service.GetMeaning(english, service.CurrentLanguage);
    }
}
