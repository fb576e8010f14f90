using System.Globalization;

namespace Tollo.Levels.Downhill;

/// <summary>
/// Proves that a way down always exists. For a run of chunks (one template, or two that follow each other with the
/// seam between them) it works backwards from the last row: a cell has a way down when it is open and one of its two
/// hops reaches a cell with a way down. Trees, spikes and every footprint cell count as closed, so the proof holds
/// whatever the phase of the spikes and bad cubes; a plan that follows it never waits, so earth is always left
/// within one hop and only hops take rows behind it (see <see cref="DownhillPace"/>).
/// </summary>
public static class DownhillChecker
{
    /// <summary>The way-down table of chunks laid one below the other: [row][column], rows counted over all of them.</summary>
    public static bool[][] WaysDown(IReadOnlyList<DownhillTemplate> chunks)
    {
        ArgumentNullException.ThrowIfNull(chunks);
        int rows = chunks.Count * DownhillGeometry.RowsPerChunk;
        var good = new bool[rows][];
        for (int r = rows - 1; r >= 0; r--)
        {
            int length = DownhillGeometry.RowLength(r);
            good[r] = new bool[length];
            for (int c = 0; c < length; c++)
            {
                if (DownhillCells.IsClosed(CellAt(chunks, r, c)))
                    continue;
                good[r][c] = r == rows - 1 || Leads(good, r, c, left: true) || Leads(good, r, c, left: false);
            }
        }

        return good;
    }

    /// <summary>
    /// Rows a chunk's first hops cross before the chunk after it is laid: it is chosen when the crumbling edge reaches
    /// the chunk's first row, which with rows going two behind the hopper is as it leaves the third row.
    /// </summary>
    public const int RowsBeforeNextIsKnown = 3;

    /// <summary>
    /// The way-down table of a chunk's first rows while the next chunk is not yet known: a cell of row
    /// <see cref="RowsBeforeNextIsKnown"/> counts when it has a way down whichever template follows, and the rows above
    /// lead to such cells. Null when no template may follow.
    /// </summary>
    public static bool[][]? WaysBeforeNextIsKnown(DownhillTemplate chunk, IEnumerable<DownhillTemplate> followers)
    {
        var tables = followers.Where(b => b != chunk).Distinct().Select(b => WaysDown([chunk, b])).ToList();
        if (tables.Count == 0)
            return null;
        const int last = RowsBeforeNextIsKnown;
        var good = new bool[last + 1][];
        for (int r = last; r >= 0; r--)
        {
            int length = DownhillGeometry.RowLength(r);
            good[r] = new bool[length];
            for (int c = 0; c < length; c++)
            {
                if (r == last)
                    good[r][c] = tables.All(t => t[r][c]);
                else if (!DownhillCells.IsClosed(chunk[r, c]))
                    good[r][c] = Leads(good, r, c, left: true) || Leads(good, r, c, left: false);
            }
        }

        return good;
    }

    /// <summary>Checks one template on its own and every template with every one that may follow it.</summary>
    public static IReadOnlyList<DownhillProblem> CheckSet(DownhillChunkSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var problems = new List<DownhillProblem>();
        foreach (var pace in DownhillPace.Violations())
            problems.Add(new DownhillProblem(set.Start.Name, null, 0, set.Start.Line, pace));
        var all = set.Followers.Prepend(set.Start).Distinct().ToList();
        foreach (var t in all)
            problems.AddRange(Check([t]));
        foreach (var a in all)
        {
            foreach (var b in set.Followers.Distinct())
            {
                // No template follows itself; the start chunk only ever comes first.
                if (a == b)
                    continue;
                problems.AddRange(Check([a, b]));
            }

            problems.AddRange(CheckBeforeNextIsKnown(a, set.Followers));
        }

        return problems;
    }

    /// <summary>The open first-row cells of a chunk without a way that holds for every template that may follow it.</summary>
    public static IReadOnlyList<DownhillProblem> CheckBeforeNextIsKnown(DownhillTemplate chunk, IEnumerable<DownhillTemplate> followers)
    {
        var problems = new List<DownhillProblem>();
        if (WaysBeforeNextIsKnown(chunk, followers) is not { } good)
            return problems;
        for (int c = 0; c < DownhillGeometry.RowLength(0); c++)
        {
            if (!DownhillCells.IsClosed(chunk[0, c]) && !good[0][c])
                problems.Add(new DownhillProblem(chunk.Name, null, 1, chunk.Line, string.Create(CultureInfo.InvariantCulture,
                    $"from column {c + 1} no first {RowsBeforeNextIsKnown} hops keep a way down for every template that may follow")));
        }

        return problems;
    }

    /// <summary>
    /// The problems of one run of chunks: a first-row cell that is open but has no way down, a template without plain
    /// ground, and a row whose first plain ground (where a continue puts the hopper back) has no way down.
    /// </summary>
    public static IReadOnlyList<DownhillProblem> Check(IReadOnlyList<DownhillTemplate> chunks)
    {
        var problems = new List<DownhillProblem>();
        var good = WaysDown(chunks);
        var first = chunks[0];
        string? next = chunks.Count > 1 ? chunks[1].Name : null;
        for (int c = 0; c < DownhillGeometry.RowLength(0); c++)
        {
            if (DownhillCells.IsClosed(first[0, c]) || good[0][c])
                continue;
            int end = DeepestRow(chunks, 0, c);
            problems.Add(Problem(chunks, end, string.Create(CultureInfo.InvariantCulture,
                $"no way down from column {c + 1} of the first row; the way ends in row {RowName(end)}")));
        }

        if (chunks.Count == 1 && first.Count(DownhillCell.Ground) == 0)
            problems.Add(new DownhillProblem(first.Name, next, 0, first.Line, "no plain ground for a continue to land on"));
        for (int r = 0; r < DownhillGeometry.RowsPerChunk; r++)
        {
            int c = FirstRespawnColumn(first, r);
            if (c >= 0 && !good[r][c])
                problems.Add(Problem(chunks, r, string.Create(CultureInfo.InvariantCulture,
                    $"the continue's cell (column {c + 1}) has no way down")));
        }

        return problems;

        string RowName(int row) => row < DownhillGeometry.RowsPerChunk
            ? (row + 1).ToString(CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{row - DownhillGeometry.RowsPerChunk + 1} of '{next}'");
    }

    /// <summary>The column a continue puts the hopper on in a row: the first plain ground in child order, or -1.</summary>
    public static int FirstRespawnColumn(DownhillTemplate t, int row)
    {
        for (int c = 0; c < DownhillGeometry.RowLength(row); c++)
        {
            if (DownhillCells.IsRespawnGround(t[row, c]))
                return c;
        }

        return -1;
    }

    /// <summary>
    /// How many choices in a template matter: open cells the way down reaches where one hop keeps a way down and the
    /// other lands somewhere that kills (void, spike, bad cube) or leads nowhere. A hop into a tree is only refused,
    /// so it is no choice.
    /// </summary>
    public static int ChoicesThatMatter(DownhillTemplate t)
    {
        var good = WaysDown([t]);
        int count = 0;
        for (int r = 0; r < DownhillGeometry.RowsPerChunk - 1; r++)
        {
            for (int c = 0; c < DownhillGeometry.RowLength(r); c++)
            {
                if (!good[r][c])
                    continue;
                bool goodLeft = Leads(good, r, c, true), goodRight = Leads(good, r, c, false);
                if (goodLeft != goodRight && Enterable(t, r, c, goodLeft ? false : true))
                    count++;
            }
        }

        return count;
    }

    /// <summary>The hop that keeps a way down from a cell, left first when both do; null when neither does.</summary>
    public static bool? NextHop(bool[][] good, int row, int column)
    {
        if (row + 1 >= good.Length)
            return null;
        if (Leads(good, row, column, left: true))
            return true;
        if (Leads(good, row, column, left: false))
            return false;
        return null;
    }

    private static bool Enterable(DownhillTemplate t, int r, int c, bool left)
    {
        int target = DownhillGeometry.HopTarget(r, c, left);
        return target < 0 || DownhillCells.IsLandable(t[r + 1, target]);
    }

    private static bool Leads(bool[][] good, int r, int c, bool left)
    {
        if (r + 1 >= good.Length)
            return false;
        int target = DownhillGeometry.HopTarget(r, c, left);
        return target >= 0 && good[r + 1][target];
    }

    private static DownhillCell CellAt(IReadOnlyList<DownhillTemplate> chunks, int row, int column) =>
        chunks[row / DownhillGeometry.RowsPerChunk][row % DownhillGeometry.RowsPerChunk, column];

    /// <summary>The deepest row an open path from a cell reaches, ignoring whether it goes on.</summary>
    private static int DeepestRow(IReadOnlyList<DownhillTemplate> chunks, int row, int column)
    {
        int rows = chunks.Count * DownhillGeometry.RowsPerChunk;
        var frontier = new HashSet<int> { column };
        int deepest = row;
        for (int r = row; r < rows - 1 && frontier.Count > 0; r++)
        {
            var next = new HashSet<int>();
            foreach (int c in frontier)
            {
                foreach (bool left in new[] { true, false })
                {
                    int t = DownhillGeometry.HopTarget(r, c, left);
                    if (t >= 0 && !DownhillCells.IsClosed(CellAt(chunks, r + 1, t)))
                        next.Add(t);
                }
            }

            if (next.Count > 0)
                deepest = r + 1;
            frontier = next;
        }

        return deepest;
    }

    private static DownhillProblem Problem(IReadOnlyList<DownhillTemplate> chunks, int row, string what)
    {
        var owner = chunks[Math.Min(row / DownhillGeometry.RowsPerChunk, chunks.Count - 1)];
        string? next = chunks.Count > 1 ? chunks[1].Name : null;
        return new DownhillProblem(chunks[0].Name, next, row % DownhillGeometry.RowsPerChunk + 1, owner.Line, what);
    }
}

/// <summary>A place where the way down fails: the template (and the one after it for a seam), the row and why.</summary>
public sealed record DownhillProblem(string Template, string? FollowedBy, int Row, int Line, string What)
{
    public override string ToString() =>
        (FollowedBy is null ? $"template '{Template}'" : $"template '{Template}' followed by '{FollowedBy}'")
        + (Row > 0 ? string.Create(CultureInfo.InvariantCulture, $", row {Row}") : "") + ": " + What;
}
