using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Menu.Missions;

namespace Tollo.Game.Tests.Missions;

/// <summary>
/// A menu-like scene with the carrier, a wall clock the test sets by hand, and the seven mission rows. Each
/// <see cref="EnterMenu"/> builds a fresh board over fresh rows, as a return to the menu scene would.
/// </summary>
internal sealed class MissionWorld
{
    public MissionWorld(DateTime start, int seed = 1)
    {
        Now = start;
        var registry = new BuildRegistry();
        registry.Register(0, "menu", () => new GameObject("carrier").AddComponent<SkinHolder>());
        registry.Register(1, "level", () => new GameObject("floor"));
        Host = new HeadlessHost(new HeadlessOptions { Registry = registry, Prefs = Prefs, Now = () => Now, Seed = seed });
        Host.Boot();
    }

    public MemoryPrefs Prefs { get; } = new();

    public HeadlessHost Host { get; }

    public DateTime Now { get; set; }

    public MissionBoard Board { get; private set; } = new([]);

    public int Coins => PersistentKeys.Coins.Read(Prefs);

    public int CurrentIndex => PersistentKeys.CurrentMission.Read(Prefs);

    public DailyMission CarriedRow => SkinHolder.singleton!.mission!;

    /// <summary>Starts the menu: a new board sets the mission up; returns the coins it paid.</summary>
    public int EnterMenu(int completedLevels = 0)
    {
        Host.LoadScene(0);
        Board = new MissionBoard(DailyMissionRows.Create());
        return Board.SetUp(completedLevels);
    }

    /// <summary>Goes to a game and lets it report progress on the carried row, as the games do.</summary>
    public void PlayAndCount(int missionIndex, int times)
    {
        Host.LoadScene(1);
        for (int i = 0; i < times; i++)
            DailyMission.Count(missionIndex);
    }

    public static DateTime At(int day, int hour, int minute = 0, int second = 0) =>
        new(2026, 3, day, hour, minute, second, DateTimeKind.Local);
}
