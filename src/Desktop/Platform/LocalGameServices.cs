using Tollo.Engine;

namespace Tollo.Desktop.Platform;

/// <summary>
/// Achievements and best scores kept in the store (under keys of their own prefix, so they never clash with the
/// game's), with an event for the window's toast when an achievement unlocks for the first time.
/// </summary>
internal sealed class LocalGameServices(IPrefs prefs) : IGameServices
{
    public const string AchievementPrefix = "services.achievement.";
    public const string BestPrefix = "services.best.";

    /// <summary>Raised with the achievement's id the first time it unlocks.</summary>
    public event Action<string>? Unlocked;

    public void UnlockAchievement(string id)
    {
        if (string.IsNullOrEmpty(id) || prefs.GetInt(AchievementPrefix + id) == 1)
            return;
        prefs.SetInt(AchievementPrefix + id, 1);
        Unlocked?.Invoke(id);
    }

    public void ReportScore(string leaderboardId, long score)
    {
        if (string.IsNullOrEmpty(leaderboardId))
            return;
        int clamped = (int)Math.Clamp(score, 0, int.MaxValue);
        if (clamped > prefs.GetInt(BestPrefix + leaderboardId))
            prefs.SetInt(BestPrefix + leaderboardId, clamped);
    }

    public bool IsUnlocked(string id) => prefs.GetInt(AchievementPrefix + id) == 1;

    public long Best(string leaderboardId) => prefs.GetInt(BestPrefix + leaderboardId);
}
