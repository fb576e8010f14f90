namespace Tollo.Engine;

/// <summary>Achievements and leaderboards; calls await no result.</summary>
public interface IGameServices
{
    void UnlockAchievement(string id);

    void ReportScore(string leaderboardId, long score);
}
