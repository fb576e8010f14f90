/*
 * Measures how long HintFinder takes on the levels of one file and prints a table with a summary.
 * Run loads the levels through Commands.TryRead and the solutions from the neighbouring file, if
 * there is one. It then asks for a hint at the start and, where a solution is known, at the
 * position reached by replaying half of it. The times gathered on the way give the median and the
 * worst at the end.
 */
using System.Globalization;
using Tollo.Levels;

namespace Tollo.LevelTools;

/// <summary>
/// Times the hint on every level of a set: from the start and from halfway along the shipped solution, the positions
/// a player asks from. Prints each level's times and the median and worst over the set.
/// </summary>
internal static class HintsCommand
{
    public static int Run(Arguments args)
    {
        if (args.Positional.Count != 1 || !Commands.TryRead(args.Positional[0], out IReadOnlyList<BoxLevel?> levels))
        {
            return Commands.Usage();
        }

        string solutionsPath = Path.ChangeExtension(args.Positional[0], ".solutions.txt");
        // A line such as "12 " followed by moves becomes key 12 with the moves as its value; a
        // line without a space is dropped. Level numbers must be whole and unique, or parsing or
        // building the dictionary throws.
        var solutions = File.Exists(solutionsPath)
            ? File.ReadAllLines(solutionsPath).Select(l => l.Split(' ', 2)).Where(p => p.Length == 2)
                .ToDictionary(p => int.Parse(p[0], CultureInfo.InvariantCulture), p => p[1].Trim())
            : [];
        var times = new List<double>();
        int found = 0;
        Console.WriteLine("| level | from | kind | pushes left | time ms |");
        Console.WriteLine("|---|---|---|---|---|");
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i] is not { } level)
            {
                continue;
            }

            var positions = new List<(string Name, int Cube, IReadOnlyList<int> Boxes)> { ("start", level.CubeStart, level.Boxes) };
            if (solutions.TryGetValue(i + 1, out string? moves))
            {
                var game = new BoxGame(level);
                // The half is rounded down, so 7 characters replay 3. Characters that do not parse
                // as a move are passed over.
                foreach (char m in moves[..(moves.Length / 2)])
                {
                    if (Moves.TryParse(m, out Direction d, out _))
                        game.Move(d);
                }

                positions.Add(("halfway", game.Cube, game.Boxes.ToArray()));
            }

            foreach (var (name, cube, boxes) in positions)
            {
                Hint h = HintFinder.Next(level, cube, boxes);
                times.Add(h.Elapsed.TotalMilliseconds);
                // A position that is already solved counts as found too, since it has no push left
                // to offer.
                found += h.Kind is HintKind.Push or HintKind.Solved ? 1 : 0;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {i + 1} | {name} | {h.Kind} | {h.PushesLeft} | {h.Elapsed.TotalMilliseconds:0.0} |"));
            }
        }

        times.Sort();
        // Relies on the sort above. Five times give the one at index 2, four give the mean of
        // indexes 1 and 2, and none give 0.
        double median = times.Count == 0 ? 0 : times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{times.Count} hints, {found} found a push; median {median:0.0} ms, worst {(times.Count == 0 ? 0 : times[^1]):0.0} ms"));
        // Success means that every position asked about gave a push or was solved; malformed
        // levels were skipped and do not count.
        return found == times.Count ? 0 : 1;
    }
}
