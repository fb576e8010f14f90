/*
 * Drives the hint feature on a headless host, from the key press through the search to the charge
 * and the rolls. A first H starts a search on a worker thread; once HintBusy drops, ShownHint or
 * HintNoteText holds the answer, and a second H carries a shown hint out. AskAndWait covers the
 * first half of that path and UntilPlanDone the second, so they run in that order. Prices are
 * checked in shipped levels started by FlowWorld, while undo, key binding and late answers use the
 * one-box Corner map.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Game.Tests.Puzzle;

namespace Tollo.Game.Tests.Flow;

/// <summary>
/// xUnit runs the classes of one collection one after another. The tests reach the running level
/// through the static GameManager.singleton, so two worlds alive at once would share it.
/// </summary>
[Collection("Scenes")]
public sealed class HintTests
{
    private static GameManager Manager => GameManager.singleton!;

    // Asks with the H key and waits for the search on its worker.
    private static void AskAndWait(HeadlessHost host)
    {
        host.Key(KeyCode.H);
        WhileBusy(host);
    }

    // The search runs on its own thread: frames go on while it does, at most a few seconds of real time.
    private static void WhileBusy(HeadlessHost host)
    {
        // Real time sets the limit because the worker does not advance with the host's frames; a
        // frame count could run out within milliseconds.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        host.Step();
        while (Manager.HintBusy && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(1);
            host.Step();
        }

        Assert.False(Manager.HintBusy, "the hint search never ended");
    }

    /// <summary>
    /// Both conditions matter: the plan can be empty while the last roll is still travelling.
    /// </summary>
    private static void UntilPlanDone(HeadlessHost host) =>
        Assert.True(host.StepUntil(() => Manager.GetComponent<MouseMoves>()!.PlannedSteps == 0 && !Manager._PlayerController!.isTraveling, 2400));

    [Theory]
    [InlineData(LevelNames.ClassicEasy, 12)]
    [InlineData(LevelNames.ClassicHard, 5)]
    [InlineData(LevelNames.EscapeMedium, 3)]
    public void Hints_followed_from_the_middle_of_a_shipped_level_solve_it_and_each_costs_the_hint_price(string set, int number)
    {
        var prefs = new MemoryPrefs();
        PersistentKeys.Coins.Write(prefs, 5000);
        var host = FlowWorld.Start(set, number, prefs);
        string solution = FlowWorld.SolutionOf(set, number);
        // Half is rounded down, so a solution of 7 moves has 3 played.
        FlowWorld.Play(host, solution[..(solution.Length / 2)]);
        int shown = 0;
        // The cap of 200 stops hints that would push back and forth without end; the check after
        // the loop then fails with the count.
        while (!Manager.isFadingOut && shown < 200)
        {
            AskAndWait(host);
            Assert.Equal(HintOutcome.Push, Manager.ShownHint?.Outcome);
            shown++;
            // The balance is tied to the number of hints shown, so a charge for the second H would
            // surface here on the next round.
            Assert.Equal(5000 - shown * GameManager.HintPrice, FlowWorld.Coins(host));
            // Asked again while it shows, the hint is carried out, free, in ordinary rolls.
            host.Key(KeyCode.H);
            UntilPlanDone(host);
            // Without this wait the loop could ask for a hint while the last box is still turning
            // green. The result is ignored, since a hint that does not finish the level just uses
            // up the 30 frames.
            host.StepUntil(() => Manager.isFadingOut, 30);
        }

        Assert.True(Manager.isLevelSolved, $"not solved after {shown} hints");
    }

    // Text column is world x, the top row is the far side: the box at (2, 2) goes left into the corner (1, 2).
    private const string Corner = """
        ; corner
        ######
        #    #
        # $@ #
        #  . #
        ######
        """;

    [Fact]
    public void A_hint_from_a_dead_position_says_so_costs_nothing_and_undo_clears_it()
    {
        var host = PuzzleWorld.Start(Corner);
        // Pushes the box against the left wall. From there it can only slide along column 1, as a
        // push to the right would need the cube inside the wall, and the goal is in column 3.
        host.SwipeToward(-System.Numerics.Vector3.UnitX);
        host.Settle();
        AskAndWait(host);
        Assert.Equal("No solution from here: undo or restart", Manager.HintNoteText);
        Assert.Null(EngineObject.FindObjectsOfType<MeshRenderer>().FirstOrDefault(r => r.gameObject.name == "Head" && r.gameObject.activeInHierarchy));
        Manager.UndoMove();
        host.Step();
        Assert.Null(Manager.HintNoteText);
        AskAndWait(host);
        Assert.Equal(HintOutcome.Push, Manager.ShownHint?.Outcome);
        Assert.Equal(new GridCell(2, 2), Manager.ShownHint!.Value.Box);
    }

    [Fact]
    public void The_hint_is_a_bindable_action_a_key_bound_to_it_asks_for_a_hint()
    {
        var host = PuzzleWorld.Start(Corner);
        var hint = KeyBindings.Actions.Single(a => a.id == "hint");
        Assert.Equal([KeyCode.H, KeyCode.None], host.Runtime.router.bindings.KeysOf(hint));
        Assert.True(host.Runtime.router.bindings.TryBind(hint, 1, KeyCode.G));
        host.Key(KeyCode.G);
        WhileBusy(host);
        Assert.Equal(HintOutcome.Push, Manager.ShownHint?.Outcome);
    }

    [Fact]
    public void A_hint_carried_out_is_one_step_of_the_history_that_undo_takes_back()
    {
        var host = PuzzleWorld.Start(Corner);
        AskAndWait(host);
        // Read now because ShownHint is null once the hint has been carried out.
        var box = Manager.ShownHint!.Value.Box;
        host.Key(KeyCode.H);
        UntilPlanDone(host);
        Assert.Null(Manager.ShownHint);
        Assert.NotEqual(box, GridCell.Of(PuzzleWorld.Boxes.Single().transform.position));
        // One entry remains when everything is undone. A single push can take several rolls: to
        // push the box down from (2, 2), the cube first goes from (3, 2) over (3, 3) to (2, 3).
        while (Manager._PlayerController!.allPlayerMoves.Count > 1)
        {
            Manager.UndoMove();
            host.Step();
        }

        Assert.Equal(box, GridCell.Of(PuzzleWorld.Boxes.Single().transform.position));
    }

    [Fact]
    public void The_button_is_busy_while_the_search_runs_and_an_answer_for_a_position_left_meanwhile_is_dropped()
    {
        var host = PuzzleWorld.Start(Corner);
        using var release = new ManualResetEventSlim();
        // Kept before the swap, so that the wrapper calls the real search and not itself.
        var real = Manager.hintSource!;
        Manager.hintSource = (cube, boxes) =>
        {
            // Holds the worker until the test lets go; the timeout frees it even if an assertion
            // fails first.
            release.Wait(TimeSpan.FromSeconds(10));
            return real(cube, boxes);
        };
        host.Key(KeyCode.H);
        host.Step(10);
        Assert.True(Manager.HintBusy);
        Assert.False(Manager.hintButton!.interactable);
        // Only the one search runs: a second ask while busy is refused.
        host.Key(KeyCode.H);
        // Rolls the cube from (3, 2) to the empty cell (3, 3). No box moves, yet the position is
        // no longer the one the search was given.
        host.SwipeToward(System.Numerics.Vector3.UnitZ);
        host.Settle();
        release.Set();
        WhileBusy(host);
        host.Step();
        Assert.True(Manager.hintButton.interactable);
        Assert.Null(Manager.ShownHint);
    }

    [Fact]
    public void In_a_shipped_set_without_the_coins_a_watched_break_pays_for_the_hint_and_the_level_stays()
    {
        var prefs = new MemoryPrefs();
        // One coin short of the price, so the balance cannot pay and the video has to.
        PersistentKeys.Coins.Write(prefs, GameManager.HintPrice - 1);
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 7, prefs);
        host.Key(KeyCode.H);
        Assert.Equal(["rewardedVideo"], host.Services.Ads.Shown);
        host.Step(5);
        WhileBusy(host);
        Assert.Equal(HintOutcome.Push, Manager.ShownHint!.Value.Outcome);
        Assert.Equal(GameManager.HintPrice - 1, FlowWorld.Coins(host));
        Assert.Equal("ClassicEasy7", host.ActiveScene.name);
        // The watched video buys the hint only: the level is not marked as completed.
        Assert.Equal(PersistentKeys.LevelLocked, FlowWorld.Key(host, LevelNames.ClassicEasy, 7));
    }

    [Theory]
    [InlineData("Own0123456789abcdef-", true)]
    [InlineData(LevelNames.ClassicMedium, false)]
    [InlineData(LevelNames.EscapeHard, false)]
    public void A_hint_is_free_only_outside_the_shipped_sets(string set, bool free) =>
        Assert.Equal(free, GameManager.HintIsFree(set));
}
