using System.Diagnostics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Levels;
using Tollo.Scenes.Puzzle;
using Xunit.Abstractions;
using static Tollo.Game.Tests.Puzzle.BoardCells;
using static Tollo.Game.Tests.Puzzle.PuzzleWorld;

namespace Tollo.Game.Tests.Content;

/// <summary>
/// Every shipped level is played in its real scene by its shipped solution, one swipe per move, and must report
/// itself solved right after the last move and not before. After each move the board is held against the rule model,
/// so a failure names the level and the first move where the game and the model part ways.
/// </summary>
[Collection("Scenes")]
public sealed class ShippedLevelReplayTests(ITestOutputHelper output)
{
    /// <summary>Frames the last box may take to turn green once the board is at rest.</summary>
    private const int SolvedReportFrames = 60;

    [Theory]
    [InlineData("ClassicEasy")]
    [InlineData("ClassicMedium")]
    [InlineData("ClassicHard")]
    [InlineData("EscapeEasy")]
    [InlineData("EscapeMedium")]
    [InlineData("EscapeHard")]
    public void Every_level_of_the_set_is_solved_by_its_shipped_solution_swiped_in_the_game(string set)
    {
        int count = ShippedLevelHost.CountOf(set);
        var solutions = PuzzleLevels.SolutionsOf(set);
        var host = ShippedLevelHost.Start();
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        int firstFrame = Time.frameCount, slowestFrames = 0, slowest = 0, moves = 0;
        for (int number = 1; number <= count; number++)
        {
            int start = Time.frameCount;
            if (Replay(host, set, number, solutions[number]) is { } problem)
                failures.Add($"{set} {number}: {problem}");
            moves += solutions[number].Count(char.IsLetter);
            if (Time.frameCount - start > slowestFrames)
                (slowestFrames, slowest) = (Time.frameCount - start, number);
        }
        output.WriteLine($"{set}: {count} levels, {moves} moves, {Time.frameCount - firstFrame} frames in {clock.ElapsedMilliseconds} ms; " +
            $"slowest {set} {slowest} with {slowestFrames} frames");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData("Ulu", "not reported solved within 60 frames of the last move")]
    [InlineData("Ull", "the rules refuse move 3 of 3 ('l') (Blocked): the solution is wrong")]
    [InlineData("Ul?u", "move 3 of 4 ('?') is no move letter")]
    public void A_wrong_solution_is_reported_with_the_move_where_it_went_wrong(string solution, string problem)
    {
        var host = ShippedLevelHost.Start();
        Assert.Equal(problem, Replay(host, LevelNames.ClassicEasy, 2, solution));
    }

    /// <summary>Plays one level; null when it ends solved exactly at its last move, otherwise what went wrong and where.</summary>
    private static string? Replay(HeadlessHost host, string set, int number, string solution)
    {
        var level = PuzzleLevels.Get(set, number);
        if (!ShippedLevelHost.Load(host, set, number))
            return "the drop-in never finished";
        var boxes = Boxes;
        var doors = EngineObject.FindObjectsOfType<DoorButtonController>();
        var model = new BoxGame(level);
        var letters = solution.Where(c => !char.IsWhiteSpace(c)).ToArray();
        for (int i = 0; i < letters.Length; i++)
        {
            string move = $"move {i + 1} of {letters.Length} ('{letters[i]}')";
            if (Manager.isLevelSolved)
                return $"reported solved before {move}";
            if (!Moves.TryParse(letters[i], out var direction, out _))
                return $"{move} is no move letter";
            if (model.Move(direction) is not (MoveResult.Rolled or MoveResult.Pushed) and var refusal)
                return $"the rules refuse {move} ({refusal}): the solution is wrong";
            int rolls = Cube.allPlayerMoves.Count;
            host.FlickToward(WorldOf(direction));
            // Every finished roll is recorded for undo. The cube stays locked once the level is solved, and that may
            // happen while the last roll is still turning, when an earlier box ends its change to green.
            if (!host.StepUntil(() => (!Cube.isTraveling || Cube.allPlayerMoves.Count > rolls) && doors.All(DoorAtRest), 600))
                return $"the board never came to rest after {move}";
            if (Cube.allPlayerMoves.Count == rolls)
                return $"the game refused {move}, which the rules allow";
            if (Mismatch(level, model, boxes, doors) is { } mismatch)
                return $"after {move}: {mismatch}";
        }
        if (!host.StepUntil(() => Manager.isLevelSolved, SolvedReportFrames))
            return $"not reported solved within {SolvedReportFrames} frames of the last move";
        return null;
    }

    /// <summary>Where the scene differs from the rule model: the cube's cell, the boxes' cells, and each door open or shut.</summary>
    private static string? Mismatch(BoxLevel level, BoxGame model, BoxController[] boxes, DoorButtonController[] buttons)
    {
        var cube = Cube.transform.position;
        if (!OnCellCentre(cube) || CellIndex(level, cube) != model.Cube)
            return $"the cube stands at {cube.X:0.##},{cube.Z:0.##} (cell {CellName(level, CellIndex(level, cube))}), the rules put it on {CellName(level, model.Cube)}";
        var stray = boxes.FirstOrDefault(b => !OnCellCentre(b.transform.position));
        if (stray is not null)
            return $"a box stopped between cells at {stray.transform.position.X:0.##},{stray.transform.position.Z:0.##}";
        var inGame = boxes.Select(b => CellIndex(level, b.transform.position)).Order().ToArray();
        if (!inGame.SequenceEqual(model.Boxes))
            return $"boxes on {Cells(level, inGame)}, the rules have them on {Cells(level, model.Boxes)}";
        foreach (var button in buttons)
        {
            var door = button.door!;
            char letter = door.name[^1];
            bool open = door.transform.position.Y < DoorButtonController.OpenHeight + 0.03f;
            if (open != model.IsDoorOpen(letter))
                return $"door {letter} at {CellName(level, CellIndex(level, door.transform.position))} is {(open ? "open" : "shut")}, the rules have it {(open ? "shut" : "open")}";
        }
        return null;
    }

    private static string Cells(BoxLevel level, IEnumerable<int> cells) => string.Join(" ", cells.Select(c => CellName(level, c)));
}
