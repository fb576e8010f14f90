/*
 * Plays a maze level from the first swipe to the scene that follows: solving it, skipping it for
 * coins or a video, restarting it and leaving for the menu. Start boots the menu, loads the maze
 * at build index 153 and returns once the drop-in has finished; tests then flick the roller or
 * call Manager and step frames until a condition holds. Progress and coins are checked in the
 * MemoryPrefs handed to Start. Manager and Roller are looked up through a static singleton on
 * every use, so they follow a scene reload.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.ColorMaze;
using Tollo.Game.Core;
using static Tollo.Game.Tests.ColorMaze.MazeWorld;

namespace Tollo.Game.Tests.ColorMaze;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the manager and the
/// skin holder are static singletons.
/// </summary>
[Collection("Scenes")]
public sealed class MazeFlowTests
{
    // Right, then down: four tiles, the last one painted when the ray of the second slide finds it.
    private const string Corner = """
        S..
        ##.
        ##.
        """;

    /// <summary>
    /// Counts from the start of the host, so clicks made while opening a menu are included.
    /// </summary>
    private static int Clicks(HeadlessHost host) => host.Audio.Played.Count(s => s == "buttonClick");

    [Fact]
    public void The_level_is_solved_in_the_frame_its_last_tile_is_painted_while_the_roller_still_slides_and_input_stays_locked()
    {
        var host = Start(Corner);
        var clips = Roller.GetComponent<Animation>()!;
        host.Flick(Vector3.UnitX);
        host.Settle();
        // Settle only waits for the roller to stop, and a clip may still be playing then. Letting
        // it end means a clip seen later belongs to the second slide.
        Assert.True(host.StepUntil(() => !clips.isPlaying, 60));
        host.Flick(-Vector3.UnitZ);
        // The bottom right tile of the three-row grid, at world x 2 and z 3 - 1 - 2 = 0.
        var last = TileAt(2, 2, 3);
        int paintedAt = -1;
        for (int i = 0; i < 30 && paintedAt < 0; i++)
        {
            // Checked before each step, so a level solved in a frame before its last tile is
            // painted fails here.
            Assert.False(Manager.isLevelSolved);
            host.Step();
            if (last.isColored)
                paintedAt = Time.frameCount;
        }
        Assert.Equal(paintedAt, Manager.SolvedFrame);
        Assert.True(Manager.isFadingOut);
        // The ray finds the last tile a cell ahead and the roller steps onto it; the slide itself has not ended.
        Assert.True(Roller.isTraveling);
        Assert.Null(clips.currentClipName);
        Assert.True(host.StepUntil(() => clips.currentClipName == ColorMazePlayer.HitWallClip, 30), "the slide never ran to its end");
        Assert.Equal((2, 2), RollerCell(3));
        host.Step(5);
        // The slide has ended, yet isTraveling stays true and keeps the input locked. If the flick
        // up below were accepted, the roller would leave the bottom row for row 0.
        Assert.True(Roller.isTraveling);
        Assert.Equal(1, host.Audio.Played.Count(s => s == "levelComplete"));
        host.Flick(Vector3.UnitZ);
        host.Step(5);
        Assert.Equal((2, 2), RollerCell(3));
    }

    [Fact]
    public void Solving_credits_twelve_coins_at_once_counts_the_panel_up_coin_by_coin_and_continue_loads_the_drawn_level()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("coins", 40);
        var host = Start(Corner, prefs);
        host.Flick(Vector3.UnitX);
        host.Settle();
        host.Flick(-Vector3.UnitZ);
        Assert.True(host.StepUntil(() => Manager.isLevelSolved, 60));
        int next = PersistentKeys.ColorMazeCurrentLevel.Read(prefs);
        // The level just played, 153, is outside the range, so it cannot be drawn again straight
        // away.
        Assert.InRange(next, 154, 351);
        Assert.Equal(next, SkinHolder.singleton!.levelNumber);
        Assert.Equal($"153,{next},", PersistentKeys.ColorMazeLevelsPlayed.Read(prefs));
        Assert.Equal(2, PersistentKeys.ColorMazeLevelNumber.Read(prefs));
        // Stored with the level counted, in the frame of the solve; the panel shows it arriving later.
        Assert.Equal(52, prefs.GetInt("coins", 0));

        // Coins reaching the panel must not be credited again: the balance is 40 + 12 = 52 from
        // the solve and stays there while all twelve arrive.
        Assert.True(host.StepUntil(() => Manager.CollectedCoins == ColorMazeGameManager.Reward, 120));
        Assert.Equal(52, prefs.GetInt("coins", 0));
        Assert.Equal("+12", Manager.coinsLevelComplete!.transform.GetChild(0).gameObject.GetComponent<Tollo.Engine.UI.TextLabel>()!.text);
        Assert.Contains(Manager.levelCompleteText!.text, Manager.AllCompleteTexts);
        int seenBelow = Manager.CoinCounter;
        // The shown counter still stands at the old balance when the last coin has been collected,
        // and starts counting only afterwards.
        Assert.Equal(40, seenBelow);
        // Asks for a value strictly between 40 and 52, so a counter that jumped straight to the
        // end would fail.
        Assert.True(host.StepUntil(() => Manager.CoinCounter > 40 && Manager.CoinCounter < 52, 200), "the counter never counted up");
        Assert.True(host.StepUntil(() => Manager.CoinCounter == 52, 300));

        Manager.ContinueWithNextLevel();
        Assert.True(host.StepUntil(() => host.ActiveScene.buildIndex == next, 1200), "the drawn level was never loaded");
        Assert.Equal(52, prefs.GetInt("coins", 0));
    }

    [Theory]
    [InlineData(300, 50, true)]
    [InlineData(249, 249, false)]
    public void Skipping_for_coins_needs_250_and_counts_like_a_solved_level_without_a_reward(int balance, int after, bool skips)
    {
        // 300 pays the 250 and leaves 50, while 249 is one coin short and is left untouched.
        var prefs = new MemoryPrefs();
        prefs.SetInt("coins", balance);
        prefs.SetInt("CurrentMission", DailyMission.ColorMazeLevels);
        var host = Start(Corner, prefs);
        // Set after Start because the carrier is created by the menu scene. With a max of 5, the
        // one counted level leaves the mission unfinished.
        SkinHolder.singleton!.mission = new DailyMission { max = 5 };
        Manager.OpenOrCloseSkipLevelMenu();
        host.Step(20);
        Manager.SkipLevelWithCoins();
        // Too few coins is refused with the bump of a blocked move instead of a click.
        Assert.Equal(skips ? 2 : 1, Clicks(host));
        Assert.Equal(skips ? 0 : 1, host.Audio.Played.Count(s => s == Refusal.BumpSound));
        Assert.Equal(after, prefs.GetInt("coins", 0));
        Assert.Equal(skips, Manager.skipLevel);
        Assert.Equal(skips ? 1 : 0, prefs.GetInt("DailyMissionCurrent", 0));
        Assert.Equal(skips ? 2 : 1, PersistentKeys.ColorMazeLevelNumber.Read(prefs));
        if (!skips)
            return;
        int next = PersistentKeys.ColorMazeCurrentLevel.Read(prefs);
        Assert.True(host.StepUntil(() => host.ActiveScene.buildIndex == next, 1200));
        // Still 50 once the next level has loaded: the price is not taken twice and no reward is
        // added.
        Assert.Equal(after, prefs.GetInt("coins", 0));
    }

    [Fact]
    public void A_coin_skip_the_balance_cannot_pay_shakes_the_coin_button_and_says_why()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("coins", 249);
        var host = Start(Corner, prefs);
        Manager.OpenOrCloseSkipLevelMenu();
        host.Step(20);
        Manager.SkipLevelWithCoins();
        // Enough frames for the refusal to show, few enough that the shake is still running.
        host.Step(3);
        var refusal = EngineObject.FindObjectOfType<Refusal>();
        Assert.Equal("SkipWithCoinsButton", refusal?.gameObject.name);
        Assert.True(refusal!.IsShaking);
        Assert.True(Manager.note!.IsShowing);
        Assert.Equal("Not enough coins", Manager.note.label!.text);
    }

    [Theory]
    [InlineData(ShowResult.Finished, true)]
    [InlineData(ShowResult.Skipped, false)]
    public void A_video_watched_to_the_end_skips_the_level(ShowResult result, bool skips)
    {
        var prefs = new MemoryPrefs();
        // The host reports this result for the video, so no real one is played.
        var host = Start(Corner, prefs, ads: result);
        Manager.SkipLevelWithVideo();
        host.Step(3);
        Assert.Equal(skips, Manager.skipLevel);
        Assert.Equal(skips ? 2 : 1, PersistentKeys.ColorMazeLevelNumber.Read(prefs));
        // The balance was empty from the start, so a skip by video neither needs coins nor pays
        // any.
        Assert.Equal(0, prefs.GetInt("coins", 0));
        if (!skips)
            return;
        int next = PersistentKeys.ColorMazeCurrentLevel.Read(prefs);
        Assert.True(host.StepUntil(() => host.ActiveScene.buildIndex == next, 1200));
    }

    [Fact]
    public void Restarting_keeps_the_level_number_and_the_next_level_and_the_menu_button_leads_home()
    {
        var prefs = new MemoryPrefs();
        var host = Start(Corner, prefs);
        // Paints some tiles first, so that a PaintedCount of 0 further down can only come from a
        // freshly built board.
        host.Flick(Vector3.UnitX);
        host.Settle();
        Manager.ReloadScene();
        // A second call while the first reload is under way is ignored, which the single click
        // shows.
        Manager.ReloadScene();
        Assert.Equal(1, Clicks(host));
        // The scene is swapped during this wait, so IsLive is tested before the other members of
        // Manager are read.
        Assert.True(host.StepUntil(() => Manager.IsLive() && Manager.isFadeCompleted && Manager.PaintedCount == 0, 1500));
        Assert.Equal(MazeIndex, host.ActiveScene.buildIndex);
        Assert.Equal(1, PersistentKeys.ColorMazeLevelNumber.Read(prefs));
        // The key is written when a next level is drawn, so its absence shows that a restart draws
        // none.
        Assert.False(prefs.HasKey("ColorMazeCurrentLevel"));
        Assert.EndsWith(" 1", Manager.levelNameText!.text, StringComparison.Ordinal);

        // Leaving for the menu at build index 0 does not record the unfinished level as played.
        host.Key(KeyCode.Escape);
        Assert.True(host.StepUntil(() => host.ActiveScene.buildIndex == 0, 1500));
        Assert.False(prefs.HasKey("ColorMazeLevelsPlayed"));
    }
}
