using System.Globalization;

namespace Tollo.Levels.Downhill;

/// <summary>
/// Makes chunk templates, each around one idea (a tree corridor, a web trap, crumbling earth, a row of spikes, bad
/// cubes on a footprint loop, a coin trail), by drawing candidates and keeping those the checker proves and that ask
/// for choices that matter. A template is kept only if it also passes the seam with every template kept before it.
/// </summary>
public sealed class DownhillGenerator
{
    private readonly Random random;

    public DownhillGenerator(int seed) => random = new Random(seed);

    /// <summary>The ideas in the order they are made; each is made <paramref name="perIdea"/> times.</summary>
    public static IReadOnlyList<DownhillIdea> Ideas { get; } =
    [
        new("Tree corridor", DownhillCell.Tree, 14, r => Fill(r, tree: 0.5)),
        new("Web trap", DownhillCell.Web, 7, r => Fill(r, tree: 0.22, web: 0.3, coin: 0.04)),
        new("Crumbling earth", DownhillCell.Earth, 14, r => Fill(r, tree: 0.12, earth: 0.55)),
        new("Spike rows", DownhillCell.Spike, 6, r => SpikeRows(r)),
        new("Bad cube loop", DownhillCell.BadCube, 1, r => Loops(r, cubes: [1])),
        new("Two bad cubes", DownhillCell.BadCube, 2, r => Loops(r, cubes: [1, 1])),
        new("Bad cube pair", DownhillCell.BadCube, 2, r => Loops(r, cubes: [2])),
        new("Coin trail", DownhillCell.Coin, 8, r => Fill(r, tree: 0.25, spike: 0.06, coin: 0.3)),
        new("Mixed bag", DownhillCell.Web, 2, r => Fill(r, tree: 0.18, web: 0.1, earth: 0.15, spike: 0.06, coin: 0.08)),
    ];

    /// <summary>The start chunk: open ground with a few coins, so the first hops teach the edges.</summary>
    public static DownhillTemplate Start() => DownhillTemplate.FromRows("Start",
        ". . . . .", ". . . .", ". . . . .", ". . . .", ". . C . .",
        ". . . .", ". C . . .", ". . . .", ". . . C .", ". . . .");

    /// <summary>Makes the templates; throws when an idea finds no fitting candidate within its budget.</summary>
    public IReadOnlyList<DownhillTemplate> Generate(int perIdea, int candidatesPerTemplate = 20000)
    {
        var start = Start();
        var kept = new List<DownhillTemplate>();
        foreach (var idea in Ideas)
        {
            for (int n = 1; n <= perIdea; n++)
            {
                string name = string.Create(CultureInfo.InvariantCulture, $"{idea.Name} {n}");
                kept.Add(Find(idea, name, start, kept, candidatesPerTemplate)
                    ?? throw new InvalidOperationException($"No candidate for '{name}' passed the checks."));
            }
        }

        return kept;
    }

    private DownhillTemplate? Find(DownhillIdea idea, string name, DownhillTemplate start, List<DownhillTemplate> kept, int budget)
    {
        DownhillTemplate? best = null;
        int bestScore = -1;
        for (int i = 0; i < budget && (best is null || i < budget / 10); i++)
        {
            var t = new DownhillTemplate(name, idea.Make(random));
            if (t.Count(idea.Mark) < idea.MinimumMarks || t.Count(DownhillCell.Ground) < 4)
                continue;
            int choices = DownhillChecker.ChoicesThatMatter(t);
            if (choices < 2 || DownhillChecker.Check([t]).Count > 0)
                continue;
            // Prefer templates with more decisions, and a bit of variety in the counts.
            int score = choices * 4 + t.Count(idea.Mark) + random.Next(3);
            if (score <= bestScore || !FitsWith(t, start, kept))
                continue;
            best = t;
            bestScore = score;
        }

        return best;
    }

    private static bool FitsWith(DownhillTemplate t, DownhillTemplate start, List<DownhillTemplate> kept)
    {
        if (DownhillChecker.Check([start, t]).Count > 0)
            return false;
        foreach (var other in kept)
        {
            if (DownhillChecker.Check([t, other]).Count > 0 || DownhillChecker.Check([other, t]).Count > 0)
                return false;
        }

        // Adding a follower can only narrow what every chunk's first hops may count on, so all are checked again.
        var followers = kept.Append(t).ToList();
        return followers.All(a => DownhillChecker.CheckBeforeNextIsKnown(a, followers).Count == 0);
    }

    private static DownhillCell[][] Empty() =>
        Enumerable.Range(0, DownhillGeometry.RowsPerChunk).Select(r => new DownhillCell[DownhillGeometry.RowLength(r)]).ToArray();

    private static DownhillCell[][] Fill(Random r, double tree = 0, double web = 0, double earth = 0, double spike = 0, double coin = 0)
    {
        var rows = Empty();
        for (int row = 0; row < rows.Length; row++)
        {
            for (int c = 0; c < rows[row].Length; c++)
            {
                double x = r.NextDouble();
                rows[row][c] =
                    (x -= tree) < 0 ? DownhillCell.Tree :
                    (x -= web) < 0 ? DownhillCell.Web :
                    (x -= earth) < 0 ? DownhillCell.Earth :
                    (x -= spike) < 0 ? DownhillCell.Spike :
                    (x -= coin) < 0 ? DownhillCell.Coin : DownhillCell.Ground;
            }
        }

        return rows;
    }

    /// <summary>Two or three rows that are nearly all spikes, with trees between them.</summary>
    private static DownhillCell[][] SpikeRows(Random r)
    {
        var rows = Fill(r, tree: 0.12, coin: 0.1);
        int count = 2 + r.Next(2);
        for (int k = 0; k < count; k++)
        {
            int row = 2 + r.Next(7);
            for (int c = 0; c < rows[row].Length; c++)
                rows[row][c] = r.NextDouble() < 0.7 ? DownhillCell.Spike : DownhillCell.Ground;
        }

        return rows;
    }

    /// <summary>Footprint diamonds (four cells over three rows, the smallest loop a bad cube walks), each with its bad cubes.</summary>
    private static DownhillCell[][] Loops(Random r, int[] cubes)
    {
        var rows = Fill(r, tree: 0.16, coin: 0.08);
        foreach (int onLoop in cubes)
        {
            for (int attempt = 0; attempt < 50; attempt++)
            {
                int top = 1 + r.Next(6);
                int lane = DownhillGeometry.Lane(top, r.Next(DownhillGeometry.RowLength(top)));
                var cells = new[] { (top, lane), (top + 1, lane - 1), (top + 2, lane), (top + 1, lane + 1) }
                    .Select(p => (p.Item1, column: DownhillGeometry.ColumnOf(p.Item1, p.Item2))).ToArray();
                if (cells.Any(p => p.column < 0 || DownhillCells.IsFootprints(rows[p.Item1][p.column])))
                    continue;
                foreach (var (row, column) in cells)
                    rows[row][column] = DownhillCell.Footprints;
                int first = r.Next(4);
                for (int k = 0; k < onLoop; k++)
                {
                    var (row, column) = cells[(first + k * 2) % 4];
                    rows[row][column] = DownhillCell.BadCube;
                }

                break;
            }
        }

        return rows;
    }
}

/// <summary>One idea of a template: its name, the letter that marks it and how many of them it needs at least.</summary>
public sealed record DownhillIdea(string Name, DownhillCell Mark, int MinimumMarks, Func<Random, DownhillCell[][]> Make);
