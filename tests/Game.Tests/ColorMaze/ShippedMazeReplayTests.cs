/*
 * Plays shipped mazes in a headless host and checks the running scene against MazeGame, the rule
 * model. Replay handles one maze: for each letter it moves the model first, then flicks the
 * roller, waits for it to stop and compares the two. It returns null on success or a sentence for
 * the first disagreement. One theory gathers those sentences over a range of build indices; the
 * other feeds Replay wrong solutions to show that it can fail. The host must be booted before
 * Replay is called.
 */
using System.Diagnostics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.ColorMaze;
using Tollo.Game.Core;
using Tollo.Levels.ColorMaze;
using Tollo.Scenes.ColorMaze;
using Xunit.Abstractions;
using static Tollo.Game.Tests.ColorMaze.MazeWorld;

namespace Tollo.Game.Tests.ColorMaze;

/// <summary>
/// Every shipped maze is played in its real scene, at its build index, by its shipped solution, one swipe per slide,
/// and must report itself solved right after the last slide and not before. After each slide the roller's cell and
/// the painted tiles are held against the rule model, so a failure names the level and the slide where they part.
/// </summary>
[Collection("Scenes")]
public sealed class ShippedMazeReplayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Both ends of a range are included: three cases of 50 mazes and a last one of 49 cover build
    /// indices 153 to 351.
    /// </summary>
    [Theory]
    [InlineData(153, 202)]
    [InlineData(203, 252)]
    [InlineData(253, 302)]
    [InlineData(303, 351)]
    public void Every_maze_is_solved_by_its_shipped_solution_swiped_in_the_game(int first, int last)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 5 });
        host.Boot();
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        int frames = Time.frameCount;
        for (int index = first; index <= last; index++)
        {
            // A null result means the maze passed. Problems are collected, so one bad maze doesn't
            // hide those after it.
            if (Replay(host, index, ColorMazeLevels.SolutionAt(index)) is { } problem)
                failures.Add($"{ColorMazeLevels.SceneName(index)} (build index {index}): {problem}");
        }
        output.WriteLine($"build indices {first} to {last}: {Time.frameCount - frames} frames in {clock.ElapsedMilliseconds} ms");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Together the first two cases pin the answer at RDLU: three slides leave the maze unsolved,
    /// and a fifth finds it already solved.
    /// </summary>
    [Theory]
    [InlineData("RDL", "not solved after the last slide")]
    [InlineData("RDLUR", "reported solved before slide 5 of 5 ('R')")]
    [InlineData("LRDLU", "the rules refuse slide 1 of 5 ('L'): the solution is wrong")]
    public void A_wrong_solution_is_reported_with_the_slide_where_it_went_wrong(string solution, string problem)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 5 });
        host.Boot();
        Assert.Equal(problem, Replay(host, ColorMazeProgress.FirstLevel, solution));
    }

    /// <summary>Plays one maze; null when it ends solved exactly with its last slide, otherwise what went wrong and where.</summary>
    private static string? Replay(HeadlessHost host, int buildIndex, string solution)
    {
        if (solution.Length == 0)
            return "no shipped solution";
        var level = ColorMazeLevels.AtBuildIndex(buildIndex);
        if (SkinHolder.singleton.IsLive())
        {
            SkinHolder.singleton!.levelName = LevelNames.ColorMaze;
            SkinHolder.singleton.levelNumber = buildIndex;
        }
        host.LoadScene(buildIndex);
        // The build index is part of the wait, so a finished manager in another scene can't
        // satisfy it.
        if (!host.StepUntil(() => Manager.IsLive() && Manager.isFadeCompleted && host.ActiveScene.buildIndex == buildIndex, 3000))
            return "the drop-in never finished";
        var model = new MazeGame(level);
        // Keyed by the model's cell index, so IsPainted can take the key directly. Two tiles on
        // one cell would make ToDictionary throw.
        var tiles = Manager.AllGroundPieces.ToDictionary(t => CellOf(level, t), t => t);
        if (tiles.Count != level.TileCount)
            return $"the scene has {tiles.Count} tiles, the level {level.TileCount}";
        for (int i = 0; i < solution.Length; i++)
        {
            string slide = $"slide {i + 1} of {solution.Length} ('{solution[i]}')";
            if (Manager.isLevelSolved)
                return $"reported solved before {slide}";
            // The model goes first, so an illegal slide is blamed on the solution and never
            // reaches the roller.
            if (!MazeSlide.TryParse(solution[i], out var d) || !model.Move(d))
                return $"the rules refuse {slide}: the solution is wrong";
            // Read before the flick, so the wait ends on this slide and not on an earlier one.
            int ended = Roller.SlidesEnded;
            host.Flick(WorldOf(d));
            if (!host.StepUntil(() => Roller.SlidesEnded > ended, 600))
                return $"the roller never stopped after {slide}";
            var (col, row) = RollerCell(level.Height);
            if (level.Index(col, row) != model.Position)
                return $"after {slide} the roller stands on column {col + 1}, row {row + 1}; the rules put it on column {level.ColumnOf(model.Position) + 1}, row {level.RowOf(model.Position) + 1}";
            var wrong = tiles.FirstOrDefault(t => t.Value.isColored != model.IsPainted(t.Key));
            // The pairs are structs, so finding no mismatch gives a default pair; its null Value
            // is what tells.
            if (wrong.Value is not null)
                return $"after {slide} the tile at column {level.ColumnOf(wrong.Key) + 1}, row {level.RowOf(wrong.Key) + 1} is {(wrong.Value.isColored ? "painted" : "bare")} against the rules";
        }
        return Manager.isLevelSolved ? null : "not solved after the last slide";
    }

    /// <summary>
    /// Rows count down from the greatest z: with a height of 5, z 4 is row 0 and z 0 is row 4.
    /// </summary>
    private static int CellOf(MazeLevel level, GroundColorMaze tile) =>
        level.Index((int)MathF.Round(tile.groundPos.X), level.Height - 1 - (int)MathF.Round(tile.groundPos.Z));
}
