/*
 * Plays whole runs of the runner scene on a headless host and checks what they leave behind: the
 * stored best, coins, unlocks, mission progress and the panels shown. A test boots a ZigZagWorld,
 * which loads the scene but starts no run, so preferences can be set up before Start waits for the
 * drop-in and gives the first tap. Bot then steers to a target score, or FallAndWaitForOffer lets
 * the cube roll off the track until the continue offer can be answered. Results are read from the
 * live manager and from the same preference store the game writes to.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Continue;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.ZigZag;

namespace Tollo.Game.Tests.ZigZag;

[Collection("Scenes")]
public sealed class RunFlowTests
{
    // A cube that never turns scores 3 on the real track: the first turn comes after three cells.
    private const int NoTapScore = 3;

    /// <summary>
    /// The stored best is not simply compared with the new score: -40 and int.MaxValue are both
    /// expected to count as beaten by a score of 3. The pair 2 and 3 pins the boundary, where an
    /// equal score gets praise and leaves the store alone.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(NoTapScore - 1, true)]
    [InlineData(NoTapScore, false)]
    [InlineData(-40, true)]
    [InlineData(int.MaxValue, true)]
    public void A_run_beating_the_stored_best_shows_new_highscore_and_stores_it_an_equal_one_shows_praise(int stored, bool beaten)
    {
        // The test keeps this store because the best must be in place before the scene boots and
        // is read back after the run.
        var prefs = new MemoryPrefs();
        PersistentKeys.HighscoreRush.Write(prefs, stored);
        var world = ZigZagWorld.Boot(prefs: prefs).Start();
        world.FallAndWaitForOffer();
        // Escape on the continue offer declines it, which is what opens the coin panel.
        world.Host.Key(KeyCode.Escape);
        Assert.True(world.Manager.IsCoinPanelOpen);

        string shown = world.Manager.levelCompleteText!.text;
        if (beaten)
        {
            Assert.Equal(ShownTexts.NewHighscore, shown);
            Assert.Equal(NoTapScore, PersistentKeys.HighscoreRush.Read(prefs));
            Assert.Contains(("zigZag", (long)NoTapScore), world.GameServices.Scores);
        }
        else
        {
            Assert.Contains(shown, ShownTexts.Praise);
            Assert.Equal(stored, PersistentKeys.HighscoreRush.Read(prefs));
        }

        Assert.Equal(NoTapScore.ToString(), world.Manager.scoreTextCoinPanel!.text);
    }

    [Fact]
    public void Scores_25_75_150_and_300_unlock_one_achievement_each_300_earns_the_ninja_and_the_mission_follows_the_score()
    {
        var world = ZigZagWorld.Boot(seed: 8);
        // The mission is chosen in the preferences before DailyMission is constructed, and handed
        // to SkinHolder before the first roll, so the whole run counts towards it.
        PersistentKeys.CurrentMission.Write(world.Prefs, DailyMission.ZigZagScore);
        var mission = new DailyMission();
        SkinHolder.singleton!.mission = mission;
        world.Start();

        // Stops one point short of 300, so the last achievement and the ninja skin must both still
        // be missing.
        world.Bot(299);
        Assert.Equal(["zigZagBeginner", "zigZagIntermediate", "zigZagExpert"], world.GameServices.Unlocked);
        Assert.Equal(0, PersistentKeys.SkinKey(PersistentKeys.NinjaSkin).Read(world.Prefs));
        // Bot compares its target with the total score, so this adds 11 rolls to the 299, not 310
        // more.
        world.Bot(310);
        Assert.Equal(["zigZagBeginner", "zigZagIntermediate", "zigZagExpert", "zigZagMaster"], world.GameServices.Unlocked);
        Assert.Equal(1, PersistentKeys.SkinKey(PersistentKeys.NinjaSkin).Read(world.Prefs));
        Assert.Equal(400, world.Manager.changeBackgroundIndex);
        Assert.Equal(310, mission.Current);
    }

    [Fact]
    public void A_paid_continue_puts_the_cube_back_on_its_last_cell_heading_along_the_track_and_the_run_goes_on()
    {
        var world = ZigZagWorld.Boot();
        PersistentKeys.Coins.Write(world.Prefs, 300);
        world.Start();
        world.FallAndWaitForOffer();
        var manager = world.Manager;
        // Baseline for the piece count below, taken while the cube is down and no roll can change
        // it.
        int pieces = manager.AllGroundPieces.Count;
        Assert.Equal("<sprite=0> 300", manager.continueCoinText!.text);

        world.Host.Tap(Button("ContinueWithCoinsButton"));
        // The first continue costs 250: 300 - 250 = 50. The price stored for the next one, checked
        // at the end, is 500.
        Assert.Equal(50, manager.Coins);
        Assert.True(world.Host.StepUntil(() => !world.Cube.isGameOver, 600));
        Assert.Equal(world.Cube.lastPlayerPos, world.Cube.transform.position);
        // Three rolls along X from the origin give X = 3, and 0.5 is the height of the cube's
        // centre.
        Assert.Equal(new Vector3(NoTapScore, 0.5f, 0), world.Cube.lastPlayerPos, new VectorClose(0.01f));
        Assert.True(world.Cube.isMovingLeft);
        Assert.True(manager.tapToStartText!.activeSelf);
        Assert.Equal(NoTapScore, manager.Score);

        // This tap only starts the run again. No turning tap follows, so reaching score 4 shows
        // that the continue had already turned the cube along the track.
        world.Tap();
        Assert.True(world.Host.StepUntil(() => manager.Score == NoTapScore + 1, 60));
        world.Host.Step(60);
        // The first roll after a continue takes nothing away, so the track is one piece longer.
        Assert.Equal(pieces + 1, manager.AllGroundPieces.Count);
        Assert.Equal(500, PersistentKeys.ContinueCost.Read(world.Prefs));
    }

    [Fact]
    public void A_watched_video_continues_the_run_and_counts_on_the_offer_label()
    {
        var world = ZigZagWorld.Boot().Start();
        world.FallAndWaitForOffer();
        world.Host.Tap(Button("ContinueWithVideoButton"));
        world.Host.Step(2);

        Assert.Equal(1, world.Manager.ContinueVideosWatched);
        Assert.Equal("1/3", world.Manager.numberOfContinueVideosWatched!.text);
        Assert.True(world.Host.StepUntil(() => !world.Cube.isGameOver, 600));
        Assert.False(world.Manager.continuePanel!.activeSelf);
    }

    [Theory]
    [InlineData("PlayAgainButton", ZigZagScene.Index)]
    [InlineData("MenuButton", 0)]
    public void The_coin_panel_credits_the_runs_coins_once_and_leads_on(string button, int index)
    {
        var world = ZigZagWorld.Boot(seed: 9);
        PersistentKeys.Coins.Write(world.Prefs, 40);
        world.Start();
        world.Bot(80);
        int taken = world.Manager.CoinCounter;
        // With no coins taken, the credit checks below would prove nothing.
        Assert.True(taken > 0);
        world.FallAndWaitForOffer();
        world.Host.Tap(Button("NoThanksButton"));
        Assert.True(world.Manager.IsCoinPanelOpen);
        Assert.Equal("+" + taken, world.Manager.coinRewardText!.text);

        // Part of the coins land, then the player leaves: the rest count all the same, and none twice.
        Assert.True(world.Host.StepUntil(() => world.Manager.Coins > 40, 200));
        // The panel is still counting coins up here, so leaving must credit the remainder at once;
        // the second press must neither pay nor click again.
        world.Host.Tap(Button(button));
        world.Host.Tap(Button(button));
        Assert.Equal(40 + taken, PersistentKeys.Coins.Read(world.Prefs));
        Assert.True(world.Host.StepUntil(() => world.Host.ActiveScene.buildIndex == index && RushGameManager.singleton.IsLive() == (index != 0), 1200));
        // Runs on after the change of scene to catch a late credit from the interrupted count.
        world.Host.Step(200);
        Assert.Equal(40 + taken, PersistentKeys.Coins.Read(world.Prefs));
        // One click for declining the offer and one for the first press of the way out; the second press is ignored.
        Assert.Equal(2, world.Host.Audio.Played.Count(n => n == "buttonClick"));
    }

    /// <summary>
    /// Looks the button up afresh on each call; Single throws if no button or more than one has the
    /// name.
    /// </summary>
    private static RectTransform Button(string name) =>
        EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == name).GetComponent<RectTransform>()!;
}
