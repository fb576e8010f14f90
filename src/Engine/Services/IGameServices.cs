namespace Tollo.Engine;

/// <summary>Achievements and leaderboards; calls await no result.</summary>
public interface IGameServices
{
    void UnlockAchievement(string id);

    void ReportScore(string leaderboardId, long score);

    /// <summary>Whether an achievement has been unlocked on this machine (for the menu's list).</summary>
    bool IsUnlocked(string id);

    /// <summary>The best score reported to a leaderboard on this machine, or 0.</summary>
    long Best(string leaderboardId);
}
