namespace Tollo.Levels.Tests;

public class CorralPrunerTests
{
    private static BoxLevel Read(string text) => BoxLevelFormat.Parse(text, "t.txt")[0];

    // The corral pruning of one position as the search sees it: every legal push, then the narrowing.
    private static bool Dead(BoxLevel position)
    {
        var board = new SolverBoard(position);
        var boxAt = new bool[board.CellCount];
        foreach (int b in position.Boxes)
        {
            boxAt[b] = true;
        }

        var reach = new int[board.CellCount];
        var cells = new List<int> { position.CubeStart };
        reach[position.CubeStart] = 1;
        for (int i = 0; i < cells.Count; i++)
        {
            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(cells[i], d);
                if (s >= 0 && reach[s] != 1 && !boxAt[s])
                {
                    reach[s] = 1;
                    cells.Add(s);
                }
            }
        }

        ushort[] boxes = position.Boxes.Select(b => (ushort)b).ToArray();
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

    // Every position reachable from the level's start by pushes, as the rule model plays them.
    private static List<BoxLevel> Positions(BoxLevel level, int most)
    {
        var seen = new HashSet<string>();
        var list = new List<BoxLevel> { level };
        for (int i = 0; i < list.Count && list.Count < most; i++)
        {
            BoxLevel at = list[i];
            var game = new BoxGame(at);
            if (game.IsSolved)
            {
                continue;
            }

            var cells = new List<int> { at.CubeStart };
            var walked = new HashSet<int> { at.CubeStart };
            for (int c = 0; c < cells.Count; c++)
            {
                for (int d = 0; d < 4; d++)
                {
                    int s = at.Step(cells[c], (Direction)d);
                    if (s >= 0 && game.IsPassable(s) && !game.HasBox(s) && walked.Add(s))
                    {
                        cells.Add(s);
                    }
                }
            }

            foreach (int cube in cells)
            {
                for (int d = 0; d < 4; d++)
                {
                    var step = new BoxGame(at.WithStart(at.Boxes, cube));
                    if (step.Move((Direction)d) == MoveResult.Pushed &&
                        seen.Add(string.Join(',', step.Boxes.Order()) + "/" + step.Cube))
                    {
                        list.Add(at.WithStart(step.Boxes, step.Cube));
                    }
                }
            }
        }

        return list;
    }

    public static TheoryData<string> SweptLevels => new(
        """
        ########
        #  #   #
        # $  $ #
        #.#@ #.#
        #  $ ###
        ##.  #
         #####
        """,
        """
        #######
        #.  $ #
        # $#  #
        #  @$ #
        #. #. #
        #######
        """,
        """
          ####
        ###  ####
        #     $ #
        # #  #$ #
        # . .#@ #
        #########
        """);

    // The side where unsoundness hides: whatever position the corral narrowing calls dead (a closed area that must
    // change and has no push into it) has no solution at all.
    [Theory]
    [MemberData(nameof(SweptLevels))]
    public void No_position_called_dead_by_a_corral_has_a_solution(string text)
    {
        int dead = 0;
        foreach (BoxLevel position in Positions(Read(text), 4000))
        {
            if (Dead(position))
            {
                dead++;
                Assert.True(ReferenceSearch.FewestPushes(position) < 0, BoxLevelFormat.Format(position));
            }
        }

        Assert.True(dead > 0, "the sweep met no dead corral, so it shows nothing");
    }
}
