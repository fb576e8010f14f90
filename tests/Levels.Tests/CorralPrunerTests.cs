namespace Tollo.Levels.Tests;

public class CorralPrunerTests
{
    private static BoxLevel Read(string text) => BoxLevelFormat.Parse(text, "t.txt")[0];

    // The corral pruning of one position as the search sees it: every legal push, then the narrowing.
    private static bool Dead(BoxLevel position)
    {
        var board = new SolverBoard(position);
        var (boxes, boxAt, reach) = SearchPositions.Of(board, position);
        var moves = new List<int>();
        for (int i = 0; i < boxes.Length; i++)
        {
            for (int d = 0; d < 4; d++)
            {
                int behind = board.Next(boxes[i], SolverBoard.Opposite(d)), to = board.Next(boxes[i], d);
                if (behind >= 0 && to >= 0 && reach[behind] == 1 && !boxAt[to] && !board.Dead[to])
                {
                    moves.Add(i * 4 + d);
                }
            }
        }

        int[] buffer = moves.ToArray();
        return new CorralPruner(board).Narrow(boxes, boxAt, reach, 1, buffer, buffer.Length) < 0;
    }

    public static TheoryData<string> SweptLevels => new(
        SearchPositions.Pillars,
        SearchPositions.Split,
        SearchPositions.Stubs);

    // The side where unsoundness hides: whatever position the corral narrowing calls dead (a closed area that must
    // change and has no push into it) has no solution at all.
    [Theory]
    [MemberData(nameof(SweptLevels))]
    public void No_position_called_dead_by_a_corral_has_a_solution(string text)
    {
        SearchPositions.AssertEveryDeadPositionUnsolvable(Read(text), Dead, "the sweep met no dead corral, so it shows nothing");
    }
}
