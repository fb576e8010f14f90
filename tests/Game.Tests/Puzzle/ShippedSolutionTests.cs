/*
 * Replays the stored solutions of four shipped levels on a headless host, with a BoxGame taking
 * the same moves beside the real scene. A solution letter becomes a direction, which goes to the
 * model and, as a swipe, to the scene. Once the board has settled, the cube and the boxes must
 * stand on the model's cells, so a mismatch shows up at the move that caused it.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Levels;
using Tollo.Scenes.Puzzle;
using static Tollo.Game.Tests.Puzzle.BoardCells;
using static Tollo.Game.Tests.Puzzle.PuzzleWorld;

namespace Tollo.Game.Tests.Puzzle;

/// <summary>Plays shipped solutions as swipes in the real scenes and checks the board against the rule model after every move.</summary>
[Collection("Scenes")]
public sealed class ShippedSolutionTests
{
    [Theory]
    [InlineData("ClassicEasy", 3)]
    [InlineData("ClassicMedium", 2)]
    [InlineData("EscapeEasy", 1)]
    [InlineData("EscapeMedium", 4)]
    public void A_shipped_solution_played_as_swipes_solves_the_level_move_for_move_like_the_rule_model(string set, int number)
    {
        var level = PuzzleLevels.Get(set, number);
        string solution = PuzzleLevels.SolutionsOf(set)[number];
        var host = new HeadlessHost(new HeadlessOptions { Seed = 5 });
        host.Boot();
        host.LoadScene(set + number);
        Assert.True(host.StepUntil(() => Manager.isFadeCompleted, 5000), "the drop-in never finished");

        var model = new BoxGame(level);
        foreach (char move in solution.Where(c => !char.IsWhiteSpace(c)))
        {
            Assert.True(Moves.TryParse(move, out var direction, out _));
            model.Move(direction);
            host.SwipeToward(WorldOf(direction));
            host.Settle();
            Assert.Equal(CellName(level, model.Cube), CellName(level, CellIndex(level, Cube.transform.position)));
            // Both lists are sorted because the scene and the model need not name the boxes in the
            // same order; what counts is which cells are taken.
            Assert.Equal(model.Boxes.Select(c => CellName(level, c)).Order(),
                Boxes.Select(b => CellName(level, CellIndex(level, b.transform.position))).Order());
        }
        Assert.True(model.IsSolved);
        Assert.True(host.StepUntil(() => Manager.isLevelSolved, 60), "the level never reported itself solved");
    }
}
