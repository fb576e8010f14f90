using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Game.Tests.Puzzle;

namespace Tollo.Game.Tests.Flow;

[Collection("Scenes")]
public sealed class UndoAndSkipTests
{
    private static Vector3 CubeAt => FlowWorld.Manager._PlayerController!.transform.position;

    private static Vector3[] BoxesAt => FlowWorld.Manager.AllBoxes.Select(b => b.transform.position).ToArray();

    private static int Clicks(Tollo.Engine.Hosting.HeadlessHost host) => host.Audio.Played.Count(s => s == "buttonClick");

    [Fact]
    public void Undo_at_the_first_move_only_clicks()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        var cube = CubeAt;
        var boxes = BoxesAt;
        FlowWorld.Manager.UndoMove();
        Assert.Equal(1, Clicks(host));
        Assert.Equal(cube, CubeAt);
        Assert.Equal(boxes, BoxesAt);
    }

    [Fact]
    public void Undo_after_pushes_puts_cube_and_boxes_back_one_roll_at_a_time_to_the_placement()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        var manager = FlowWorld.Manager;
        var placed = manager._PlayerController!.allPlayerMoves[0];
        var placedBoxes = manager.AllBoxes.Select(b => b.allBoxMoves[0]).ToArray();
        var states = new List<(Vector3 cube, Vector3[] boxes)> { (CubeAt, BoxesAt) };
        foreach (char move in "RurrddlU")
        {
            FlowWorld.Play(host, move.ToString());
            states.Add((CubeAt, BoxesAt));
        }
        Assert.Equal((8, 2), (manager.MoveCount, manager.PushCount));
        for (int i = states.Count - 2; i >= 0; i--)
        {
            manager.UndoMove();
            if (i == 0)
                break;
            Assert.Equal(states[i].boxes, BoxesAt);
            Assert.True(Vector3.Distance(states[i].cube, CubeAt) < 1e-4f);
        }
        // The last undo goes back to where the scene placed everything, not where the drop-in left it.
        Assert.Equal(placed, CubeAt);
        Assert.Equal(placedBoxes, BoxesAt);
        Assert.Equal((0, 0), (manager.MoveCount, manager.PushCount));
    }

    [Fact]
    public void The_counts_read_again_without_a_new_roll_leave_no_garbage()
    {
        // The level's interface reads them in every frame.
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        var manager = FlowWorld.Manager;
        FlowWorld.Play(host, "RurrddlU");
        Assert.Equal((8, 2), (manager.MoveCount, manager.PushCount));

        long before = GC.GetAllocatedBytesForCurrentThread();
        int sum = 0;
        for (int i = 0; i < 100; i++)
            sum += manager.MoveCount + manager.PushCount;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, sum);
    }

    [Fact]
    public void Undo_is_ignored_during_a_roll_and_once_the_level_is_solved()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 1);
        host.SwipeToward(-Vector3.UnitX);
        Assert.True(FlowWorld.Manager._PlayerController!.isTraveling);
        FlowWorld.Manager.UndoMove();
        Assert.Equal(0, Clicks(host));
        host.Settle();
        host.StepUntil(() => FlowWorld.Manager.isFadingOut, 60);
        FlowWorld.Manager.UndoMove();
        FlowWorld.Manager.OpenOrCloseSkipLevelMenu();
        FlowWorld.Manager.SkipLevelWithCoins();
        Assert.Equal(0, Clicks(host));
    }

    [Fact]
    public void Undo_of_a_push_off_a_button_closes_its_door()
    {
        var host = FlowWorld.Start(LevelNames.EscapeEasy, 1);
        var door = EngineObject.FindObjectOfType<DoorButtonController>()!;
        FlowWorld.Play(host, "U");
        Assert.True(door.IsActivated);
        Assert.True(door.door!.transform.position.Y < DoorButtonController.OpenHeight + 0.03f);
        FlowWorld.Manager.UndoMove();
        host.Step(2);
        host.Settle();
        Assert.False(door.IsActivated);
        Assert.True(door.door.transform.position.Y > DoorButtonController.ClosedHeight - 0.03f);
    }

    [Fact]
    public void Redo_puts_back_what_undo_took_and_a_new_move_forgets_it()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        var manager = FlowWorld.Manager;
        FlowWorld.Play(host, "Ru");
        var after = (CubeAt, BoxesAt);
        manager.UndoMove();
        manager.UndoMove();
        host.HoldKey(KeyCode.LeftShift).Key(KeyCode.Z).ReleaseKey(KeyCode.LeftShift);
        manager.RedoMove();
        Assert.True(Vector3.Distance(after.Item1, CubeAt) < 1e-4f);
        Assert.Equal(after.Item2, BoxesAt);
        Assert.Equal((2, 1), (manager.MoveCount, manager.PushCount));
        Assert.False(manager.CanRedo);

        manager.UndoMove();
        Assert.True(manager.CanRedo);
        FlowWorld.Play(host, "l");
        var moved = CubeAt;
        host.Key(KeyCode.Y);
        Assert.Equal(moved, CubeAt);
        Assert.False(manager.CanRedo);
    }

    [Fact]
    public void A_restart_reloads_the_level_and_undo_brings_the_moves_back()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        FlowWorld.Play(host, "Rur");
        var before = (CubeAt, BoxesAt);
        var scene = host.ActiveScene;
        host.Key(KeyCode.R);
        Assert.True(host.StepUntil(() => host.ActiveScene != scene, 2000));
        FlowWorld.Ready(host);
        Assert.Equal("ClassicEasy3", host.ActiveScene.name);
        Assert.Equal((0, 0), (FlowWorld.Manager.MoveCount, FlowWorld.Manager.PushCount));
        FlowWorld.Manager.UndoMove();
        Assert.True(Vector3.Distance(before.Item1, CubeAt) < 1e-4f);
        Assert.Equal(before.Item2, BoxesAt);
        Assert.Equal((3, 1), (FlowWorld.Manager.MoveCount, FlowWorld.Manager.PushCount));
    }

    public static TheoryData<string, int, int, string, int> CoinSkips => new()
    {
        { LevelNames.ClassicEasy, 7, 250, "ClassicEasy8", 8 },
        { LevelNames.ClassicEasy, 50, 400, "ClassicMedium1", 1 },
        { LevelNames.ClassicHard, 49, 250, "ClassicHard50", 50 },
        { LevelNames.ClassicHard, 50, 250, "Menu", 0 },
        { LevelNames.EscapeEasy, 1, 300, "EscapeEasy2", 2 },
    };

    [Theory]
    [MemberData(nameof(CoinSkips))]
    public void Skipping_for_coins_pays_marks_the_level_and_moves_on(string set, int number, int coins, string scene, int nextNumber)
    {
        var prefs = new MemoryPrefs();
        PersistentKeys.Coins.Write(prefs, coins);
        var host = FlowWorld.Start(set, number, prefs);
        FlowWorld.Manager.OpenOrCloseSkipLevelMenu();
        host.Step(20);
        FlowWorld.Manager.SkipLevelWithCoins();
        Assert.Equal(coins - GameManager.SkipPrice, FlowWorld.Coins(host));
        Assert.Equal(PersistentKeys.LevelCompleted, FlowWorld.Key(host, set, number));
        Assert.True(host.StepUntil(() => host.ActiveScene.name == scene, 2000), host.ActiveScene.name);
        Assert.Equal(nextNumber, FlowWorld.Carrier.levelNumber);
    }

    [Fact]
    public void Skipping_with_too_few_coins_is_refused_with_a_shake_a_bump_and_a_note()
    {
        var prefs = new MemoryPrefs();
        PersistentKeys.Coins.Write(prefs, 249);
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 7, prefs);
        FlowWorld.Manager.OpenOrCloseSkipLevelMenu();
        host.Step(20);
        FlowWorld.Manager.SkipLevelWithCoins();
        host.Step(3);
        Assert.True(EngineObject.FindObjectOfType<Refusal>()!.IsShaking);
        Assert.Equal("SkipWithCoinsButton", EngineObject.FindObjectOfType<Refusal>()!.gameObject.name);
        Assert.True(FlowWorld.Manager.note!.IsShowing);
        Assert.Equal("Not enough coins", FlowWorld.Manager.note.label!.text);
        host.Step(120);
        Assert.Equal(249, FlowWorld.Coins(host));
        Assert.Equal(1, Clicks(host));
        Assert.Equal(1, host.Audio.Played.Count(s => s == Refusal.BumpSound));
        Assert.Equal("ClassicEasy7", host.ActiveScene.name);
        Assert.Equal(PersistentKeys.LevelLocked, FlowWorld.Key(host, LevelNames.ClassicEasy, 7));
    }

    [Theory]
    [InlineData(ShowResult.Finished, "ClassicEasy8")]
    [InlineData(ShowResult.Skipped, "ClassicEasy7")]
    [InlineData(ShowResult.Failed, "ClassicEasy7")]
    public void A_rewarded_break_skips_the_level_only_when_watched_to_the_end(ShowResult result, string scene)
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 7);
        host.Services.Ads.Result = result;
        FlowWorld.Manager.SkipLevelWithVideo();
        Assert.Equal(["rewardedVideo"], host.Services.Ads.Shown);
        host.StepUntil(() => host.ActiveScene.name != "ClassicEasy7", 600);
        Assert.Equal(scene, host.ActiveScene.name);
        Assert.Equal(0, FlowWorld.Coins(host));
        Assert.Equal(result == ShowResult.Finished ? 1 : 0, FlowWorld.Key(host, LevelNames.ClassicEasy, 7));
    }

    [Theory]
    [InlineData("coins", 50)]
    [InlineData("break", 300)]
    public void A_skip_while_the_last_box_rolls_onto_its_spot_counts_only_the_skip(string way, int coinsAfter)
    {
        // The skip has moved the carrier on to level 4 by the time the box turns green: a solve counted then would
        // pay level 3's reward a second time over and mark level 4, never played, completed.
        var prefs = new MemoryPrefs();
        PersistentKeys.Coins.Write(prefs, 300);
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3, prefs);
        var mission = new DailyMission { max = 5 };
        FlowWorld.Carrier.mission = mission;
        int before = mission.Current;
        string solution = FlowWorld.SolutionOf(LevelNames.ClassicEasy, 3);
        FlowWorld.Play(host, solution[..^1]);
        host.SwipeToward(FlowWorld.WorldOf(solution[^1]));
        host.Step(2);
        if (way == "coins")
            FlowWorld.Manager.SkipLevelWithCoins();
        else
            FlowWorld.Manager.SkipLevelWithVideo();

        Assert.True(host.StepUntil(() => host.ActiveScene.name == "ClassicEasy4", 2000), host.ActiveScene.name);
        Assert.Equal(coinsAfter, FlowWorld.Coins(host));
        Assert.Equal(before, mission.Current);
        Assert.Equal(PersistentKeys.LevelCompleted, FlowWorld.Key(host, LevelNames.ClassicEasy, 3));
        Assert.Equal(PersistentKeys.LevelLocked, FlowWorld.Key(host, LevelNames.ClassicEasy, 4));
        Assert.Equal(4, FlowWorld.Carrier.levelNumber);
        Assert.DoesNotContain("levelComplete", host.Audio.Played);
    }

    [Fact]
    public void An_undo_while_the_last_box_turns_green_takes_the_solve_back_at_every_moment()
    {
        // The box turns green over a quarter of a second before the level reports itself solved; an undo in any
        // frame of it puts the box back off its spot, and the level must not then report itself solved.
        var solution = FlowWorld.SolutionOf(LevelNames.ClassicEasy, 1);
        var wrong = new List<string>();
        for (int wait = 0; wait <= 20; wait++)
        {
            var host = FlowWorld.Start(LevelNames.ClassicEasy, 1);
            var manager = FlowWorld.Manager;
            FlowWorld.Play(host, solution[..^1]);
            host.SwipeToward(FlowWorld.WorldOf(solution[^1]));
            Assert.True(host.StepUntil(() => !manager._PlayerController!.isTraveling && manager.AllBoxes.All(b => b.IsActivated), 120));
            host.Step(wait);
            if (manager.isFadingOut)
                continue;
            manager.UndoMove();
            host.Step(60);

            if (manager.isLevelSolved || manager.AllBoxes.Any(b => b.IsActivated))
                wrong.Add($"undo {wait} frames after the box reached its spot: solved {manager.isLevelSolved}");
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void Escape_closes_the_skip_menu_first_then_goes_home()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 7);
        FlowWorld.Manager.OpenOrCloseSkipLevelMenu();
        host.Step(20);
        host.Key(KeyCode.Escape);
        Assert.False(FlowWorld.Manager.SkipLevelMenuIsOpen);
        host.Step(20);
        host.Key(KeyCode.Escape);
        Assert.True(host.StepUntil(() => host.ActiveScene.name == "Menu", 2000));
    }
}
