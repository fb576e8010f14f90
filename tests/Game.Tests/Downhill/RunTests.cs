/*
 * Plays whole downhill runs and checks what outlasts a hop: rows taken away, chunks following on,
 * continues, achievements, missions, and coins and highscores written to storage. Tests that need
 * stored values write them to a MemoryPrefs before DownhillWorld.Start, then hop or set
 * Manager.Score directly, and read the same MemoryPrefs back. DownhillGameManager ends the run
 * through OpenCoinPanel, while a loss brings up a ProgressBar offer that can be accepted with
 * coins or a video. Many results arrive over several frames, so the tests use StepUntil with a
 * frame limit and fail when it runs out.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Continue;
using Tollo.Game.Rewards;
using Tollo.Game.Core;
using Tollo.Game.Downhill;
using Tollo.Levels.Downhill;
using Tollo.Scenes.Downhill;

namespace Tollo.Game.Tests.Downhill;

/// <summary>
/// Sharing the collection keeps these tests from running beside other scene tests, which matters
/// because SkinHolder.singleton, DownhillGameManager.singleton and the language service are static.
/// </summary>
[Collection("Scenes")]
public sealed class RunTests
{
    [Fact]
    public void Standing_still_takes_no_row_before_the_first_hop_and_one_row_every_45_idle_frames_after_it()
    {
        var world = DownhillWorld.Start();
        var chunk = world.Manager.CurrentChunk!.transform;
        world.Host.Step(200);
        // Ten rows alternating five and four cells make 5 x 5 + 5 x 4 = 45 children, and 200 idle
        // frames must not touch them before the first hop.
        Assert.Equal(45, chunk.childCount);
        world.Hop(right: true);
        Assert.Equal(45, chunk.childCount);
        world.Host.Step(40);
        Assert.Equal(45, chunk.childCount);
        // The 40 frames already run plus at most 20 more bracket the 45-frame idle interval. The
        // drop from 45 to 40 shows that the five-cell row went as a whole.
        Assert.True(world.Host.StepUntil(() => chunk.childCount == 40, 20), "the first row of five did not go");
        Assert.Equal(4, world.Manager.GroundNumber);
        Assert.False(world.Lost);
        // The next idle row is the one the hopper stands on: it sinks with it and the offer opens at once.
        Assert.True(world.Host.StepUntil(() => world.Lost, 60));
        Assert.True(world.Host.StepUntil(() => world.OfferShown, 60));
    }

    [Fact]
    public void Hops_from_the_third_on_take_one_row_each_and_rows_alternate_five_and_four()
    {
        var world = DownhillWorld.Start();
        var chunk = world.Manager.CurrentChunk!.transform;
        // The first two hops take nothing, then the rows go in turn: 45 - 5 = 40, - 4 = 36, - 5 =
        // 31, - 4 = 27.
        int[] expected = [45, 45, 40, 36, 31, 27];
        for (int hop = 1; hop <= expected.Length; hop++)
        {
            // Alternating left and right swings the hopper between columns 2 and 1, which keeps it
            // away from the edges for all six hops.
            world.Hop(right: hop % 2 == 0);
            Assert.Equal(expected[hop - 1], chunk.childCount);
        }
    }

    [Fact]
    public void The_next_chunk_is_never_the_first_template_after_the_start_and_never_the_same_template_twice()
    {
        var world = DownhillWorld.Start(seed: 5);
        var names = new List<string> { world.Manager.NextChunk!.name };
        // The hopper stands far away, so the rows taken one after another never hold it.
        world.Player.Root.position = new Vector3(500, 0, 500);
        // A new chunk is recognised by its object reference and not by its name. If a template
        // were used twice running, its name would be added twice and the neighbour check below
        // would catch it.
        GameObject? last = world.Manager.NextChunk;
        for (int call = 0; call < 600; call++)
        {
            world.Manager.DestroyLastGroundRow(world.Player.Root.gameObject);
            if (world.Manager.NextChunk != last && world.Manager.NextChunk is { } next)
            {
                names.Add(next.name);
                last = next;
            }

            world.Host.Step();
        }

        Assert.True(names.Count > 40, $"only {names.Count} chunks");
        // Instantiated objects carry the template's name plus "(Clone)", so the comparison needs
        // the suffix.
        Assert.NotEqual("Open A(Clone)", names[0]);
        for (int i = 1; i < names.Count; i++)
            Assert.NotEqual(names[i - 1], names[i]);
        // Three different names must turn up, so a choice that merely swapped between two
        // templates would fail even though it never repeats one directly.
        Assert.Equal(3, names.Distinct().Count());
    }

    [Theory]
    [InlineData(10, 25, "praise")]
    [InlineData(10, 10, "praise")]
    [InlineData(10, 3, "NEW HIGHSCORE!")]
    [InlineData(10, -7, "NEW HIGHSCORE!")]
    [InlineData(10, int.MaxValue, "NEW HIGHSCORE!")]
    public void The_run_ends_with_a_new_highscore_only_above_the_stored_one_and_a_damaged_one_reads_as_zero(int score, int stored, string shown)
    {
        var prefs = new MemoryPrefs();
        // The value has to be stored before Start, because the manager's Highscore is compared
        // with it before anything else happens in the run.
        PersistentKeys.HighscoreDownhill.Write(prefs, stored);
        var world = DownhillWorld.Start(prefs: prefs);
        // Negative values and those above HighestBelievableScore count as damaged and read as 0.
        // So a stored -7 lets a score of 10 win, while a stored 10 is a tie and earns praise.
        int readBack = stored is < 0 or > DownhillGameManager.HighestBelievableScore ? 0 : stored;
        Assert.Equal(readBack, world.Manager.Highscore);
        world.Manager.Score = score;
        world.Manager.OpenCoinPanel();
        string text = world.Manager.levelCompleteText!.text;
        // Praise is one of several texts, so membership in the list is checked; the highscore text
        // is fixed and must match exactly.
        if (shown == "praise")
            Assert.Contains(text, PraiseTexts.All);
        else
            Assert.Equal(shown, text);
        // The better of the two values must be stored afterwards: 25 stays 25 against a score of
        // 10, and a damaged -7 is replaced by 10.
        Assert.Equal(Math.Max(score, readBack), PersistentKeys.HighscoreDownhill.Read(prefs));
    }

    [Fact]
    public void Score_milestones_unlock_each_achievement_once_and_200_earns_the_cow()
    {
        var prefs = new MemoryPrefs();
        PersistentKeys.CurrentMission.Write(prefs, DailyMission.DownhillScore);
        var world = DownhillWorld.Start(prefs: prefs);
        SkinHolder.singleton!.mission = new DailyMission { max = 40 };
        // The score climbs one at a time as in real play, so no milestone is jumped over, and ends
        // one past 200 to show that passing a milestone does not unlock it again.
        for (int s = 1; s <= 201; s++)
            world.Manager.Score = s;
        var services = world.Host.Services.GameServices;
        // This overload of Assert.Single allows other ids in the list but requires this one to
        // occur exactly once.
        foreach (var (_, id) in DownhillGameManager.Milestones)
            Assert.Single(services.Unlocked, id);
        // The mission's max is 40, yet the stored progress reaches 201, so progress is not capped
        // at the goal.
        Assert.Equal(201, PersistentKeys.DailyMissionCurrent.Read(prefs));
        Assert.Equal(1, PersistentKeys.SkinKey(PersistentKeys.CowSkin).Read(prefs));
        Assert.Equal("201", world.Manager.scoreText!.text);
    }

    [Fact]
    public void A_continue_puts_the_hopper_on_the_farthest_safe_row_with_earth_back_hazards_kept_and_the_score_kept_and_takes_the_coins_once()
    {
        var prefs = new MemoryPrefs();
        PersistentKeys.Coins.Write(prefs, 600);
        // Left, left, left onto earth at the left of row 3, left, then left again into the void.
        var world = DownhillWorld.Start(prefs: prefs, startRows: [(3, " E . W ."), (4, ". . . . S")]);
        for (int hop = 0; hop < 4; hop++)
            world.Hop(right: false);
        Assert.Equal(4, world.Manager.Score);
        world.Hop(right: false);
        Assert.True(world.Lost);
        Assert.True(world.Host.StepUntil(() => world.OfferShown, 400), "no continue offer");
        // The third and fourth hops took rows 0 and 1; the hop into the void takes none.
        var chunk = world.Manager.CurrentChunk!.transform;
        // Of the 45 cells, rows 0 and 1 are gone: 45 - 5 - 4 = 36.
        Assert.Equal(36, chunk.childCount);
        // Row 2 now fills children 0 to 4, so child 5 is the first cell of row 3, and its first
        // child is the earth the hopper stood on.
        var earth = chunk.GetChild(5).GetChild(0);
        Assert.True(earth.gameObject.CompareTag(DownhillTags.Earth));
        Assert.True(world.Host.StepUntil(() => earth.localPosition.Y < -5f, 200), "the earth left behind did not fall");

        var offer = EngineObject.FindObjectOfType<ProgressBar>()!;
        offer.ContinueWithCoins();
        // The second call stands for a double press. One payment leaves 600 - 250 = 350 and raises
        // the next price to 500; a second one would show in both values.
        offer.ContinueWithCoins();
        Assert.Equal(350, PersistentKeys.Coins.Read(prefs));
        Assert.Equal(500, PersistentKeys.ContinueCost.Read(prefs));
        Assert.True(world.Host.StepUntil(() => world.Manager.isFadeInCompleted, 600), "the continue never finished");

        // The farthest row is row 2, whose first plain ground is its first cell.
        var cell = world.Manager.GroundForRespawn!;
        Assert.Same(chunk.GetChild(0).gameObject, cell);
        // The earth had sunk below -5 and must be back at its resting height, because the hopper's
        // way on from the respawn cell leads over it.
        Assert.Equal(new Vector3(0, -1, 0), earth.localPosition);
        var root = world.Player.Root.position;
        Assert.True(Vector3.Distance(root, cell.transform.position + new Vector3(0, DownhillGameManager.RootAboveCell, 0)) < 0.01f, $"root {root} cell {cell.transform.position}");
        Assert.Equal(4, world.Manager.Score);
        Assert.Single(EngineObject.FindObjectsOfType<SpikeController>());
        Assert.False(world.Lost);
        Assert.True(world.Player.MeshShown());

        // After a continue the first two hops take no row, the third takes the row the hopper came back on.
        int cells = chunk.childCount;
        // From column 0 of row 2 this hop lands on the restored earth in row 3, and the next one
        // on column 1 of row 4.
        world.Hop(right: true);
        world.Hop(right: true);
        Assert.Equal(cells, chunk.childCount);
        world.Hop(right: true);
        Assert.Equal(cells - 5, chunk.childCount);
        // The score continues from the 4 kept through the continue: 4 + 3 hops = 7.
        Assert.Equal(7, world.Manager.Score);
    }

    [Theory]
    [InlineData(DailyMission.DownhillWebs, 1)]
    [InlineData(DailyMission.DownhillCoins, 2)]
    [InlineData(DailyMission.DownhillScore, 3)]
    public void The_daily_mission_counts_new_webs_coins_or_the_score(int mission, int expected)
    {
        var prefs = new MemoryPrefs();
        PersistentKeys.CurrentMission.Write(prefs, mission);
        // One route serves the three missions: a web in row 1, a coin at column 3 of row 2 and a
        // coin at column 2 of row 3. The counts 1, 2 and 3 differ, so a mission that counted the
        // wrong thing would fail.
        var world = DownhillWorld.Start(prefs: prefs, startRows: [(1, " . . W ."), (2, ". . . C ."), (3, " . . C .")]);
        SkinHolder.singleton!.mission = new DailyMission { max = 5 };
        world.Hop(right: true);
        // These three taps free the hopper from the web and add no score, which is why the score
        // mission expects 3 and not 6.
        for (int tap = 0; tap < 3; tap++)
            world.Hop(right: true);
        world.Hop(right: true);
        world.Hop(right: false);
        world.Host.Step(20);
        Assert.Equal(expected, SkinHolder.singleton.mission.Current);
    }

    [Fact]
    public void The_coins_taken_fly_into_the_balance_when_the_coin_panel_opens_and_a_run_without_coins_sends_none()
    {
        var prefs = new MemoryPrefs();
        PersistentKeys.Coins.Write(prefs, 10);
        var world = DownhillWorld.Start(prefs: prefs, startRows: [(1, " . . C ."), (2, ". . . C .")]);
        world.Hop(right: true);
        world.Hop(right: true);
        Assert.Equal(2, world.Manager.CoinCounter);
        world.Manager.OpenCoinPanel();
        Assert.True(world.Host.StepUntil(() => PersistentKeys.Coins.Read(prefs) == 12, 400), "the run's coins did not reach the balance");
        // The balance is right at 12 already; the further frames would expose a coin that is paid
        // in twice.
        world.Host.Step(120);
        Assert.Equal(12, PersistentKeys.Coins.Read(prefs));
        Assert.Equal("12", world.Manager.coinsLevelComplete!.text);

        var none = DownhillWorld.Start();
        none.Manager.OpenCoinPanel();
        none.Host.Step(120);
        Assert.Empty(EngineObject.FindObjectsOfType<Tollo.Game.Core.Coins.MovingCoin>());
    }

    [Fact]
    public void A_new_highscore_is_announced_in_the_players_language()
    {
        var world = DownhillWorld.Start();
        // The lookup service may outlive a scene; the language is put back so no other test runs in French.
        var languages = Tollo.Game.Localization.LanguageManager.instance
            ?? new GameObject("LanguageManager").AddComponent<Tollo.Game.Localization.LanguageManager>();
        int before = languages.currentLanguage;
        try
        {
            languages.currentLanguage = (int)Tollo.Game.Localization.Languages.French;
            // No highscore is stored in this world, so any positive score beats it and brings up
            // the announcement.
            world.Manager.Score = 5;
            world.Manager.OpenCoinPanel();
            string expected = languages.GetMeaning(Tollo.Game.Localization.ShownTexts.NewHighscore, Tollo.Game.Localization.Languages.French);
            // Without this check the test would also pass if the lookup simply handed back the
            // untranslated text.
            Assert.NotEqual(Tollo.Game.Localization.ShownTexts.NewHighscore, expected);
            Assert.Equal(expected, world.Manager.levelCompleteText!.text);
        }
        finally
        {
            languages.currentLanguage = before;
        }
    }

    [Theory]
    [InlineData("escape during play")]
    [InlineData("menu button before the coins land")]
    [InlineData("play again before the coins land")]
    [InlineData("quit during play")]
    [InlineData("quit with the coins in the air")]
    public void However_the_run_is_left_its_coins_reach_the_balance_once_and_a_beaten_best_is_kept(string way)
    {
        var prefs = new MemoryPrefs();
        PersistentKeys.Coins.Write(prefs, 10);
        PersistentKeys.HighscoreDownhill.Write(prefs, 1);
        var world = DownhillWorld.Start(prefs: prefs, startRows: [(1, " . . C ."), (2, ". . . C .")]);
        world.Hop(right: true);
        world.Hop(right: true);
        Assert.Equal(2, world.Manager.CoinCounter);
        Assert.Equal(2, world.Manager.Score);

        // The case text steers the test: its ending decides whether the coin panel opens first,
        // its beginning which exit is used. A reworded InlineData must keep both parts.
        if (way.EndsWith("during play", StringComparison.Ordinal))
        {
            if (way.StartsWith("escape", StringComparison.Ordinal))
                world.Host.Key(KeyCode.Escape);
            else
                world.Host.Runtime.NotifyQuit();
        }
        else
        {
            world.Manager.OpenCoinPanel();
            // The first coin has been sent but none has landed yet.
            Assert.True(world.Host.StepUntil(() => EngineObject.FindObjectsOfType<Tollo.Game.Core.Coins.MovingCoin>().Length > 0, 400));
            // The balance is still 10 although a coin is in flight, so the exit that follows has
            // to pay in both coins itself.
            Assert.Equal(10, PersistentKeys.Coins.Read(prefs));
            if (way.StartsWith("quit", StringComparison.Ordinal))
                world.Host.Runtime.NotifyQuit();
            else if (way.StartsWith("menu", StringComparison.Ordinal))
                world.Manager.GoToMenuButton();
            else
                world.Manager.PlayAgain();
        }

        Assert.Equal(12, PersistentKeys.Coins.Read(prefs));
        Assert.Equal(2, PersistentKeys.HighscoreDownhill.Read(prefs));
        // The coins that land afterwards, and the scene going away, count nothing again.
        world.Host.Step(400);
        Assert.Equal(12, PersistentKeys.Coins.Read(prefs));
    }

    [Theory]
    [InlineData("PlayAgainButton", DownhillSceneBuilder.BuildIndex)]
    [InlineData("MenuButton", 0)]
    public void The_coin_panels_buttons_click_once_and_lead_on(string button, int index)
    {
        var world = DownhillWorld.Start();
        world.Manager.OpenCoinPanel();
        // The taps wait for the panel's opening animation to end, so they hit the button at its
        // final place.
        Assert.True(world.Host.StepUntil(() => !world.Manager.gameUIAnimation!.isPlaying, 200));
        var rect = EngineObject.FindObjectsOfType<Tollo.Engine.UI.Button>().Single(b => b.gameObject.name == button).GetComponent<Tollo.Engine.UI.RectTransform>()!;
        world.Host.Tap(rect);
        world.Host.Tap(rect);
        Assert.Equal(1, world.Host.Audio.Played.Count(n => n == "buttonClick"));
        // Playing again loads the same build index, so the index alone would be true at once. A
        // live manager other than this one proves that the scene was really built anew; the menu
        // is recognised by its index.
        var left = world.Manager;
        Assert.True(world.Host.StepUntil(
            () => world.Host.ActiveScene.buildIndex == index && (index == 0 || DownhillGameManager.singleton.IsLive() && DownhillGameManager.singleton != left), 1200),
            "the button did not lead on");
    }

    [Fact]
    public void A_video_watched_to_the_end_continues_the_run_and_counts_on_the_offer()
    {
        // The fourth left hop lands on column 0 of row 4, made plain ground here, and the fifth
        // goes over the left edge. That loss adds no score, which is why 4 is expected after the
        // video.
        var world = DownhillWorld.Start(startRows: (4, ". . . . ."));
        for (int hop = 0; hop < 5; hop++)
            world.Hop(right: false);
        Assert.True(world.Lost);
        Assert.True(world.Host.StepUntil(() => world.OfferShown, 400), "no continue offer");
        EngineObject.FindObjectOfType<ProgressBar>()!.ContinueWithVideo();
        world.Host.Step();
        Assert.True(world.Host.StepUntil(() => !world.Lost, 600), "the video did not continue the run");
        Assert.Equal(1, world.Manager.ContinueVideosWatched);
        Assert.Equal("1/3", world.Manager.numberOfContinueVideosWatched!.text);
        Assert.Equal(4, world.Manager.Score);
    }

    [Fact]
    public void A_bad_chunk_file_is_reported_and_the_run_goes_on_with_the_start_chunk_repeated()
    {
        var set = DownhillChunks.Read("; Start\n. . X . .\n", "Downhill.txt");
        Assert.Equal(2, set.Followers.Count);
        // Both followers are the very same object as the start chunk, so the code that picks the
        // next chunk still has two entries to choose from.
        Assert.All(set.Followers, t => Assert.Same(set.Start, t));

        var world = DownhillWorld.Start(set: set);
        // Fourteen hops go past the ten rows of the first chunk, so the current chunk at the end
        // is a follower, and its name shows that it was made from the start template.
        for (int hop = 0; hop < 14; hop++)
            world.Hop(right: hop % 2 == 0);
        Assert.False(world.Lost);
        Assert.Equal(14, world.Manager.Score);
        Assert.Equal("Start(Clone)", world.Manager.CurrentChunk!.name);
    }
}
