namespace Tollo.Levels;

/// <summary>Plays a solution in move notation (l r u d moves, L R U D pushes) through the rule model.</summary>
public static class SolutionReplay
{
    /// <summary>Replays the moves and tells whether the level ends solved, and where it went wrong if not.</summary>
    public static ReplayResult Replay(BoxLevel level, string solution)
    {
        var game = new BoxGame(level);
        int pushes = 0;
        for (int i = 0; i < solution.Length; i++)
        {
            char c = solution[i];
            if (char.IsWhiteSpace(c))
            {
                continue;
            }

            if (!Moves.TryParse(c, out Direction direction, out bool push))
            {
                return new ReplayResult(false, i, $"unknown move '{c}' at position {i + 1}", pushes);
            }

            MoveResult result = game.Move(direction);
            bool wrong = result switch
            {
                MoveResult.Rolled => push,
                MoveResult.Pushed => !push,
                _ => true,
            };
            if (wrong)
            {
                return new ReplayResult(false, i, $"move {i + 1} '{c}' gives {result}", pushes);
            }

            if (result == MoveResult.Pushed)
            {
                pushes++;
            }

            if (game.IsSolved && i < solution.TrimEnd().Length - 1)
            {
                return new ReplayResult(false, i, $"solved already after move {i + 1}, but more moves follow", pushes);
            }
        }

        return game.IsSolved
            ? new ReplayResult(true, solution.Length, "", pushes)
            : new ReplayResult(false, solution.Length, "the moves end with a box off its spot", pushes);
    }
}
