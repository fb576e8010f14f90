namespace Tollo.Engine.Hosting;

/// <summary>A clock that reads whatever the test says.</summary>
public sealed class FixedClock(Func<DateTime> now) : IClock
{
    public DateTime Now => now();
}

/// <summary>A device with a language chosen by the test.</summary>
public sealed class FakeDevice(string language) : IDevice
{
    public string SystemLanguage { get; set; } = language;

    public string AppIdentifier { get; set; } = "com.tollo.games";

    public string ShortDatePattern { get; set; } = "M/d/yyyy";
}

/// <summary>Records the links the game opened.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    /// <summary>Link schemes ("market") this system is to have no program for.</summary>
    public HashSet<string> UnhandledSchemes { get; } = new(StringComparer.OrdinalIgnoreCase);

    public void Open(string url) => Opened.Add(url);

    public bool CanOpen(string url)
    {
        int colon = url.IndexOf(':', StringComparison.Ordinal);
        return colon <= 0 || !UnhandledSchemes.Contains(url[..colon]);
    }
}

/// <summary>Records achievements and scores.</summary>
public sealed class RecordingGameServices : IGameServices
{
    public List<string> Unlocked { get; } = new();

    public List<(string leaderboard, long score)> Scores { get; } = new();

    public void UnlockAchievement(string id) => Unlocked.Add(id);

    public void ReportScore(string leaderboardId, long score) => Scores.Add((leaderboardId, score));

    public bool IsUnlocked(string id) => Unlocked.Contains(id);

    public long Best(string leaderboardId) =>
        Scores.Where(s => s.leaderboard == leaderboardId).Select(s => s.score).DefaultIfEmpty(0).Max();
}

/// <summary>Records channels and scheduled reminders.</summary>
public sealed class RecordingNotifications : INotifications
{
    public List<NotificationChannel> Channels { get; } = new();

    public List<ScheduledNotification> Scheduled { get; } = new();

    public int CancelCount { get; private set; }

    /// <summary>Every call in order, such as "cancel", "delete channel_id", "register channel_id", "schedule".</summary>
    public List<string> Calls { get; } = new();

    public void RegisterChannel(NotificationChannel channel)
    {
        Calls.Add("register " + channel.id);
        Channels.RemoveAll(c => c.id == channel.id);
        Channels.Add(channel);
    }

    public void DeleteChannel(string id)
    {
        Calls.Add("delete " + id);
        Channels.RemoveAll(c => c.id == id);
    }

    public void Schedule(ScheduledNotification notification)
    {
        Calls.Add("schedule");
        Scheduled.Add(notification);
    }

    public void CancelAll()
    {
        Calls.Add("cancel");
        CancelCount++;
        Scheduled.Clear();
    }
}

/// <summary>Shows nothing; each Show reports <see cref="Result"/> to the listeners in the next frame.</summary>
public sealed class RecordingAds : IRewardedAds
{
    private readonly List<IRewardedAdsListener> listeners = new();
    private readonly Queue<string> pending = new();

    public ShowResult Result { get; set; } = ShowResult.Finished;

    public bool Ready { get; set; } = true;

    public List<string> Shown { get; } = new();

    public (string gameId, bool testMode)? Initialized { get; private set; }

    public void AddListener(IRewardedAdsListener listener)
    {
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    public void RemoveListener(IRewardedAdsListener listener) => listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode) => Initialized = (gameId, testMode);

    public bool IsReady(string placementId) => Ready;

    public void Show(string placementId)
    {
        Shown.Add(placementId);
        pending.Enqueue(placementId);
    }

    /// <summary>Delivers finished videos; the headless host calls it at the start of each frame.</summary>
    public void Deliver()
    {
        while (pending.Count > 0)
        {
            var p = pending.Dequeue();
            foreach (var l in listeners.ToArray())
                l.OnAdFinished(p, Result);
        }
    }
}

/// <summary>Returns text as given; the desktop shapes at draw time.</summary>
public sealed class PassThroughShaper : IArabicShaper
{
    public string Shape(string logical) => logical;
}
