using Tollo.Engine;

namespace Tollo.Game.Core;

/// <summary>
/// One row of the menu's daily mission table. Progress and the paid flag write through to the store
/// at once, so a game that advances the mission needs no save step.
/// </summary>
[Serializable]
public sealed class DailyMission
{
    /// <summary>Row indices and what they count.</summary>
    public const int PuzzleLevels = 0;
    public const int ZigZagCoins = 1;
    public const int ZigZagScore = 2;
    public const int ColorMazeLevels = 3;
    public const int DownhillWebs = 4;
    public const int DownhillCoins = 5;
    public const int DownhillScore = 6;

    public int coinAmount;
    public string missionDescription = "";
    private bool isCompleted;
    private int current;
    public int max;

    public int Current
    {
        get => current;
        set
        {
            current = value;
            PersistentKeys.DailyMissionCurrent.Write(Services.Prefs, value);
        }
    }

    public bool IsCompleted
    {
        get => isCompleted;
        set
        {
            isCompleted = value;
            PersistentKeys.IsMissionCompleted.Write(Services.Prefs, value ? 1 : 0);
        }
    }

    /// <summary>Adds one to the active mission if it is row <paramref name="missionIndex"/>.</summary>
    public static void Count(int missionIndex)
    {
        if (ActiveRow(missionIndex) is { } row)
            row.Current = row.current + 1;
    }

    /// <summary>Makes the active mission follow a run's score if it is row <paramref name="missionIndex"/>.</summary>
    public static void SetScore(int missionIndex, int score)
    {
        if (ActiveRow(missionIndex) is { } row)
            row.Current = score;
    }

    // Targets and expiry are the menu's business; the games only move the count, past the target too.
    private static DailyMission? ActiveRow(int missionIndex)
    {
        if (PersistentKeys.CurrentMission.Read(Services.Prefs) != missionIndex)
            return null;
        return SkinHolder.singleton.IsLive() ? SkinHolder.singleton!.mission : null;
    }
}
