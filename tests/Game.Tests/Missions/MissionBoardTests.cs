/*
 * Checks the daily mission: its countdown to noon, its reward, its replacement and what happens
 * when the clock or the stored values are wrong. MissionWorld holds a clock that the tests set
 * through Now. EnterMenu plays a return to the menu and gives back the coins paid, and
 * PlayAndCount advances the carried row as a game would. The board and the games share one row
 * object, so progress counts only while both hold the same one. The usual order is to enter the
 * menu, play, move the clock, then enter again or call Board.Update, which tells whether the
 * mission changed.
 */
using Tollo.Game.Core;
using Tollo.Game.Menu.Missions;
using static Tollo.Game.Tests.Missions.MissionWorld;

namespace Tollo.Game.Tests.Missions;

[Collection("Scenes")]
public sealed class MissionBoardTests
{
    [Fact]
    public void A_first_start_shows_the_puzzle_mission_and_counts_down_to_noon()
    {
        var world = new MissionWorld(At(10, 9, 30));
        Assert.Equal(0, world.EnterMenu());

        Assert.Equal(0, world.CurrentIndex);
        Assert.Equal("0/5", world.Board.ProgressText);
        Assert.Equal("<sprite=0> 150", world.Board.CoinText);
        Assert.Equal("Solve 5 new box puzzle levels", world.Board.DescriptionSource);
        // From 9:30 to 12:00 is two and a half hours.
        Assert.Equal("02:30:00", world.Board.CountdownText);
        Assert.Equal("3/10/2026", world.Prefs.GetString("OldDate"));
        Assert.Equal(MissionSchedule.Write(At(10, 12)), world.Prefs.GetString("timer"));
        // Has to be the same object and not an equal one, since a game counts on the carried row
        // and the board reads its own.
        Assert.Same(world.Board.CurrentRow, world.CarriedRow);
    }

    [Fact]
    public void A_first_start_at_noon_exactly_expires_the_next_noon()
    {
        var world = new MissionWorld(At(10, 12));
        world.EnterMenu();
        // The expiry is strictly later than the start. Noon of the same day would leave a mission
        // with no time at all.
        Assert.Equal(At(11, 12), world.Board.ExpiryTime);
    }

    [Fact]
    public void The_mission_changes_in_place_the_frame_after_noon()
    {
        var world = new MissionWorld(At(10, 8));
        world.EnterMenu();
        world.PlayAndCount(DailyMission.PuzzleLevels, 2);
        world.Now = At(10, 11, 59, 59);
        world.EnterMenu();
        // One second before noon the mission is still there, with its two levels of progress, so
        // the change below has something to reset.
        Assert.Equal("00:00:01", world.Board.CountdownText);

        world.Now = At(10, 12);
        Assert.False(world.Board.Update(0)); // at the moment itself the mission still stands
        Assert.Equal(0, world.CurrentIndex);

        // One tick is 100 nanoseconds, the smallest step of the clock, so this is the first moment
        // after the expiry.
        world.Now = At(10, 12).AddTicks(1);
        Assert.True(world.Board.Update(0));
        Assert.NotEqual(0, world.CurrentIndex);
        Assert.Equal(0, world.Board.CurrentRow!.Current);
        // The fallback of -1 shows that a zero was really stored. Otherwise the old progress could
        // come back at the next start.
        Assert.Equal(0, world.Prefs.GetInt("DailyMissionCurrent", -1));
        Assert.Equal(At(11, 12), world.Board.ExpiryTime);
        // A day less one tick remains, and the display cuts it down to whole seconds.
        Assert.Equal("23:59:59", world.Board.CountdownText);
        // The games must now advance the new row, not the one the menu started with.
        Assert.Same(world.Board.CurrentRow, world.CarriedRow);
    }

    [Fact]
    public void Progress_from_a_game_is_paid_on_the_return_once()
    {
        var world = new MissionWorld(At(10, 8));
        world.EnterMenu();
        world.PlayAndCount(DailyMission.PuzzleLevels, 4);
        Assert.Equal(0, world.EnterMenu());
        Assert.Equal("4/5", world.Board.ProgressText);

        // Four and three make 7, which passes the target without ever being exactly 5, so the
        // reward can't depend on equality.
        world.PlayAndCount(DailyMission.PuzzleLevels, 3);
        Assert.Equal(150, world.EnterMenu());
        Assert.Equal(150, world.Coins);
        Assert.Equal(1, world.Prefs.GetInt("IsMissionCompleted"));
        Assert.Equal("5/5", world.Board.ProgressText); // 7 of 5, shown at the target
        Assert.Equal("completed", world.Board.DescriptionSource);

        // Further progress on a finished mission mustn't pay again, which the stored completion
        // flag makes possible to tell.
        world.PlayAndCount(DailyMission.PuzzleLevels, 1);
        Assert.Equal(0, world.EnterMenu());
        Assert.Equal(150, world.Coins);
    }

    [Fact]
    public void Progress_for_another_mission_does_not_count()
    {
        var world = new MissionWorld(At(10, 8));
        world.EnterMenu();
        // The current mission is the puzzle one, so 30 coins from another game leave its row at 0.
        world.PlayAndCount(DailyMission.ZigZagCoins, 30);
        Assert.Equal(0, world.EnterMenu());
        Assert.Equal("0/5", world.Board.ProgressText);
    }

    [Fact]
    public void A_mission_left_past_its_noon_is_replaced_without_its_reward_even_days_later()
    {
        var world = new MissionWorld(At(10, 8));
        world.EnterMenu();
        // The target is reached, but the menu isn't entered before noon, so the reward is lost.
        world.PlayAndCount(DailyMission.PuzzleLevels, 5);
        world.Now = At(13, 7); // three noons missed

        Assert.Equal(0, world.EnterMenu());
        Assert.Equal(0, world.Coins);
        Assert.NotEqual(0, world.CurrentIndex);
        // The new mission is drawn at random, so the expected target comes from its row and not
        // from a fixed number.
        Assert.Equal("0/" + world.Board.CurrentRow!.max, world.Board.ProgressText);
        Assert.Equal(At(13, 12), world.Board.ExpiryTime);
    }

    [Fact]
    public void A_clock_set_back_keeps_the_mission_and_never_pays_twice()
    {
        var world = new MissionWorld(At(10, 13)); // expires on the 11th at noon
        world.EnterMenu();
        world.PlayAndCount(DailyMission.PuzzleLevels, 5);
        Assert.Equal(150, world.EnterMenu());

        world.Now = At(8, 9); // two days back
        Assert.Equal(0, world.EnterMenu());
        Assert.Equal(0, world.CurrentIndex);
        Assert.Equal(150, world.Coins);
        Assert.Equal("completed", world.Board.DescriptionSource);
        // The old expiry on the 11th would be more than three days away. It moves to the next noon
        // after the new time, three hours ahead, while the mission and its completed state stay.
        Assert.Equal(At(8, 12), world.Board.ExpiryTime); // within a day again, so the countdown is true
        Assert.Equal("03:00:00", world.Board.CountdownText);

        world.Now = At(8, 10);
        Assert.False(world.Board.Update(0));
        Assert.Equal("02:00:00", world.Board.CountdownText);
    }

    [Fact]
    public void A_clock_set_back_while_the_menu_is_open_moves_the_expiry_not_the_mission()
    {
        var world = new MissionWorld(At(10, 13));
        world.EnterMenu();
        // The stored expiry is noon on the 11th, now 47 hours away and so more than a day. The
        // board moves it to noon on the 10th, 23 hours ahead, and reports no change of mission.
        world.Now = At(9, 13);
        Assert.False(world.Board.Update(0));
        Assert.Equal(At(10, 12), world.Board.ExpiryTime);
        Assert.Equal(MissionSchedule.Write(At(10, 12)), world.Prefs.GetString("timer"));
        Assert.Equal(0, world.CurrentIndex);
    }

    /// <summary>
    /// The rows are a word, a negative number, a number too large for 64 bits and a missing key.
    /// </summary>
    [Theory]
    [InlineData("tomorrow")]
    [InlineData("-638000000000000000")]
    [InlineData("99999999999999999999")]
    [InlineData(null)] // the key lost while the rest survived
    public void An_unreadable_expiry_keeps_the_mission_and_pays_what_was_earned(string? stored)
    {
        var world = new MissionWorld(At(10, 8));
        world.EnterMenu();
        world.PlayAndCount(DailyMission.PuzzleLevels, 5);
        if (stored is null)
            world.Prefs.DeleteKey("timer");
        else
            world.Prefs.SetString("timer", stored);
        // This is past the noon at which the mission was due to expire. A readable expiry would
        // replace it unpaid, so the payment shows that an unreadable one isn't taken as expired.
        world.Now = At(10, 15);

        Assert.Equal(150, world.EnterMenu());
        Assert.Equal(0, world.CurrentIndex);
        Assert.Equal(At(11, 12), world.Board.ExpiryTime);
        Assert.Equal(MissionSchedule.Write(At(11, 12)), world.Prefs.GetString("timer"));
        // The repaired expiry is stored, and a second entry finds the reward already paid.
        Assert.Equal(0, world.EnterMenu());
    }

    /// <summary>
    /// Seven missions have the indexes 0 to 6, so these are the nearest values outside on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_stored_index_outside_the_table_draws_a_new_mission(int stored)
    {
        var world = new MissionWorld(At(10, 8));
        world.EnterMenu();
        world.Prefs.SetInt("CurrentMission", stored);
        world.EnterMenu();
        Assert.InRange(world.CurrentIndex, 0, 6);
        Assert.Same(world.Board.CurrentRow, world.CarriedRow);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(145, 0)]
    [InlineData(146, 1)] // fewer than five puzzle levels left
    public void The_draw_never_repeats_the_current_mission_and_skips_the_puzzle_near_the_end(int completedLevels, int lowest)
    {
        // A fixed seed makes the sequence of draws the same in each run.
        var world = new MissionWorld(At(10, 8), seed: 3);
        world.EnterMenu();
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            int before = world.CurrentIndex;
            world.Board.ChangeMission(completedLevels);
            Assert.NotEqual(before, world.CurrentIndex);
            // Added after the draw, so the puzzle mission the world starts with doesn't count as
            // drawn.
            seen.Add(world.CurrentIndex);
        }

        // With 145 levels done five remain and all of 0 to 6 must turn up. With 146 done the range
        // is 1 to 6, so the puzzle must not. Over 200 draws a mission that can be drawn is very
        // unlikely to be missed.
        Assert.Equal(Enumerable.Range(lowest, 7 - lowest), seen.Order());
    }
}
