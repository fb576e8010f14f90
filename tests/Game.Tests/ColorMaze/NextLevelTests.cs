/*
 * Calls LoadNextLevel over and over on one manager and checks the drawn levels against the
 * preferences. Each call draws a level, appends it to the played list, makes it the current level
 * and raises the counter, so the next call carries on from there without a scene having to load.
 * Start prepares the host, and a test passes its stored values in through the callback.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.ColorMaze;
using Tollo.Game.Core;

namespace Tollo.Game.Tests.ColorMaze;

/// <summary>
/// The draw of the next level and the progress it writes, on a manager standing in a scene of its own (not a maze),
/// so that each draw continues from the stored level as a chain of played levels would.
/// </summary>
[Collection("Scenes")]
public sealed class NextLevelTests
{
    private static (HeadlessHost host, ColorMazeGameManager manager, MemoryPrefs prefs) Start(Action<MemoryPrefs>? store = null, int seed = 3)
    {
        var prefs = new MemoryPrefs();
        // Runs before the host exists, so the carrier and the manager find the stored values from
        // their first frame.
        store?.Invoke(prefs);
        var registry = new BuildRegistry();
        registry.Register(0, "Menu", () => new GameObject("carrier").AddComponent<SkinHolder>());
        registry.Register(1, "Manager", () => new GameObject("manager").AddComponent<ColorMazeGameManager>());
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Seed = seed, Prefs = prefs });
        host.Boot();
        host.Step();
        SkinHolder.singleton!.levelName = LevelNames.ColorMaze;
        SkinHolder.singleton.mission = new DailyMission { max = 10 };
        host.LoadScene(1);
        host.Step(2);
        return (host, ColorMazeGameManager.singleton!, prefs);
    }

    /// <summary>
    /// Levels 154 to 351 make 198 draws per cycle. The first level, 153, opens the played list but
    /// does not come up again.
    /// </summary>
    [Fact]
    public void Each_cycle_plays_every_drawn_level_once_and_a_new_cycle_never_starts_with_the_level_just_played()
    {
        var (_, manager, prefs) = Start();
        var cycle = new List<int>();
        for (int i = 0; i < 198; i++)
            cycle.Add(manager.LoadNextLevel());
        Assert.Equal(Enumerable.Range(154, 198), cycle.Order());
        // The list is compared in draw order, which shows that each level is appended at the end.
        Assert.Equal("153," + string.Join("", cycle.Select(i => i + ",")), PersistentKeys.ColorMazeLevelsPlayed.Read(prefs));

        for (int round = 0; round < 3; round++)
        {
            int last = cycle[^1];
            cycle.Clear();
            for (int i = 0; i < 198; i++)
                cycle.Add(manager.LoadNextLevel());
            // The level that ended the old cycle is barred only from the first draw. It still has
            // to turn up later, as the next check asks for all 198.
            Assert.NotEqual(last, cycle[0]);
            Assert.Equal(Enumerable.Range(154, 198), cycle.Order());
            Assert.DoesNotContain(153, cycle);
        }
        // The counter starts at 1 and is not reset between cycles: four of them give 1 + 4 * 198 =
        // 793.
        Assert.Equal(1 + 4 * 198, PersistentKeys.ColorMazeLevelNumber.Read(prefs));
        Assert.Equal(cycle[^1], PersistentKeys.ColorMazeCurrentLevel.Read(prefs));
    }

    [Fact]
    public void The_counter_unlocks_the_achievements_and_Bob_at_300_and_every_level_reaches_the_mission_and_the_leaderboard()
    {
        var (host, manager, prefs) = Start(p => p.SetInt("CurrentMission", DailyMission.ColorMazeLevels));
        // The counter starts at 1, so 298 draws bring it to 299. Draw 299 makes it 300 and still
        // unlocks nothing; Bob and the last achievement come with draw 300, which moves it from
        // 300 to 301.
        for (int i = 0; i < 298; i++)
            manager.LoadNextLevel();
        Assert.Equal(299, PersistentKeys.ColorMazeLevelNumber.Read(prefs));
        Assert.Equal(0, prefs.GetInt("Bob", 0));
        Assert.Equal(["colorMazeBeginner", "colorMazeIntermediate", "colorMazeExpert"], host.Services.GameServices.Unlocked);
        manager.LoadNextLevel();
        Assert.Equal(0, prefs.GetInt("Bob", 0));
        manager.LoadNextLevel();
        Assert.Equal(1, prefs.GetInt("Bob", 0));
        Assert.Equal("colorMazeMaster", host.Services.GameServices.Unlocked[^1]);
        // The mission's max is 10 here, and its stored count runs on past it.
        Assert.Equal(300, prefs.GetInt("DailyMissionCurrent", 0));
        // Range(2, 300) covers 2 to 301: every draw reports the counter as it stands after being
        // raised.
        Assert.Equal(Enumerable.Range(2, 300).Select(n => ("colorMaze", (long)n)), host.Services.GameServices.Scores);
    }

    [Fact]
    public void Another_mission_is_not_advanced()
    {
        var (_, manager, prefs) = Start(p => p.SetInt("CurrentMission", DailyMission.ZigZagCoins));
        manager.LoadNextLevel();
        Assert.Equal(0, prefs.GetInt("DailyMissionCurrent", 0));
    }

    /// <summary>
    /// The lists cover text, nothing, bare commas, entries out of range, repeated or not decimal,
    /// and a missing last comma. They are paired with current levels inside and outside 153 to 351.
    /// </summary>
    public static TheoryData<string, int> DamagedStores => new()
    {
        { "not numbers at all", 153 },
        { "", 153 },
        { ",,,", 9999 },
        { "153,999,154,154,-3,0x9a,", -5 },
        { "351,200,200,", 200 },
        { "153,154,155", 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_progress_is_repaired_when_read_and_the_draw_stays_within_the_maze(string played, int current)
    {
        var (_, manager, prefs) = Start(p =>
        {
            p.SetString("ColorMazeLevelsPlayed", played);
            p.SetInt("ColorMazeCurrentLevel", current);
        });
        // Read before the draw, which overwrites the stored level with the drawn one.
        int repaired = ColorMazeProgress.CurrentLevel(prefs);
        Assert.InRange(repaired, 153, 351);
        int next = manager.LoadNextLevel();
        Assert.InRange(next, 154, 351);
        Assert.NotEqual(repaired, next);
        var list = PersistentKeys.ColorMazeLevelsPlayed.Read(prefs);
        // Every number must be followed by a comma. Without one, an appended level would run into
        // its neighbour, as in 155 and 200 becoming 155200.
        Assert.Matches("^([0-9]+,)+$", list);
        var indices = list.TrimEnd(',').Split(',').Select(int.Parse).ToList();
        Assert.All(indices, i => Assert.InRange(i, 153, 351));
        Assert.Equal(indices.Count, indices.Distinct().Count());
        // The repaired current level counts as played even if the damaged list lacked it, so this
        // cycle cannot draw it again.
        Assert.Contains(repaired, indices);
        Assert.Equal(next, indices[^1]);
        Assert.Equal(next, PersistentKeys.ColorMazeCurrentLevel.Read(prefs));
    }

    [Fact]
    public void A_counter_below_one_reads_as_one()
    {
        // Without the lower bound the draw would store -6; a start of 1 gives 2.
        var (_, manager, prefs) = Start(p => p.SetInt("ColorMazeLevelNumber", -7));
        manager.LoadNextLevel();
        Assert.Equal(2, PersistentKeys.ColorMazeLevelNumber.Read(prefs));
    }
}
