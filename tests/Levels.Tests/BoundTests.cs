namespace Tollo.Levels.Tests;

public class BoundTests
{
    private static BoxLevel Read(string text) => BoxLevelFormat.Parse(text, "t.txt")[0];

    // Small enough to search whole, with goals in corners and along walls where boxes come to stand for good.
    private static readonly string[] SweptLevels =
    [
        """
        #######
        #.  ###
        #.$   #
        #. $$@#
        #     #
        #######
        """,
        SearchPositions.GoalRow,
        SearchPositions.Stubs,
        SearchPositions.Pillars,
        SearchPositions.Split,
    ];

    // The bound must never be above the fewest pushes, or the push-optimal search loses its proof; an out-of-reach
    // bound (a position the search drops) must mean no solution. The sweep must also meet positions where boxes fixed
    // on their goals raise the bound over the plain matching, else it shows nothing of them.
    [Fact]
    public void The_bound_is_never_above_the_fewest_pushes()
    {
        int raised = 0;
        foreach (string text in SweptLevels)
        {
            BoxLevel level = Read(text);
            var board = new SolverBoard(level);
            var search = new PushSearch(board);
            int k = board.Goals.Length;
            foreach ((BoxLevel position, int pushes) in SearchPositions.WithDistances(level, 20000))
            {
                ushort[] boxes = position.Boxes.Select(b => (ushort)b).ToArray();
                long bound = search.Bound(boxes);
                if (pushes >= 0)
                {
                    Assert.True(bound <= pushes, $"bound {bound} over {pushes} pushes:\n{BoxLevelFormat.Format(position)}");
                }

                int[] plain = [.. boxes.SelectMany(b => board.GoalDistance.Select(d => d[b]))];
                raised += bound > new Matching(k).Solve(plain) ? 1 : 0;
            }
        }

        Assert.True(raised > 0, "no position where fixed boxes raise the bound, so the sweep shows nothing of them");
    }
}
