/*
 * Checks the static calls of DailyMission, which update the mission row held by SkinHolder and
 * mirror its progress into the preferences. The constructor boots the menu on the test's own store
 * and hands the row to the carrier, and each test then picks the active mission by writing
 * CurrentMission.
 */
using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

[Collection("Scenes")]
public sealed class DailyMissionTests
{
    private readonly MemoryPrefs prefs = new();
    private readonly DailyMission mission = new() { max = 10 };

    public DailyMissionTests()
    {
        // Boot has to come first, since it creates the SkinHolder that the next line uses. xUnit
        // makes a new instance for each test, so store and row start empty.
        CoreTestWorld.Boot(prefs);
        SkinHolder.singleton!.mission = mission;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    public void A_counting_event_advances_only_the_active_mission(int activeMission, int expected)
    {
        PersistentKeys.CurrentMission.Write(prefs, activeMission);
        DailyMission.Count(DailyMission.ZigZagCoins);
        Assert.Equal(expected, mission.Current);
        Assert.Equal(expected, prefs.GetInt("DailyMissionCurrent"));
    }

    [Fact]
    public void A_score_mission_follows_the_score_back_to_zero_at_a_new_run()
    {
        PersistentKeys.CurrentMission.Write(prefs, DailyMission.DownhillScore);
        DailyMission.SetScore(DailyMission.DownhillScore, 12);
        Assert.Equal(12, prefs.GetInt("DailyMissionCurrent")); // past the target of 10, kept as it is
        DailyMission.SetScore(DailyMission.DownhillScore, 0);
        Assert.Equal(0, mission.Current);
        // The default of -1 tells a stored zero from a key that was never written.
        Assert.Equal(0, prefs.GetInt("DailyMissionCurrent", -1));
    }

    [Fact]
    public void The_paid_flag_is_written_as_one_or_zero()
    {
        mission.IsCompleted = true;
        Assert.Equal(1, prefs.GetInt("IsMissionCompleted"));
        mission.IsCompleted = false;
        Assert.Equal(0, prefs.GetInt("IsMissionCompleted", -1));
    }

    [Fact]
    public void Without_a_mission_row_nothing_happens()
    {
        SkinHolder.singleton!.mission = null;
        DailyMission.Count(DailyMission.PuzzleLevels);
        // A missing key, rather than a zero, shows that the call ended before any write.
        Assert.False(prefs.HasKey("DailyMissionCurrent"));
    }
}
