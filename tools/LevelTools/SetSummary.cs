/*
 * Adds up solver results for a named collection of levels and formats them as one table row. Add
 * takes one result at a time, Combine folds several summaries into a new one named "all", and Row
 * prints the figures. Levels, nodes and seconds cover every result added, while the push and score
 * lists cover solved levels only.
 */
using System.Globalization;
using Tollo.Levels;

namespace Tollo.LevelTools;

/// <summary>Solver effort and difficulty figures gathered over one collection.</summary>
internal sealed class SetSummary(string name)
{
    private readonly List<int> pushes = [];
    private readonly List<double> scores = [];

    public string Name { get; } = name;

    public int Levels { get; private set; }

    public int Solved { get; private set; }

    public int Optimal { get; private set; }

    public long NodesMax { get; private set; }

    public long NodesTotal { get; private set; }

    public double SecondsMax { get; private set; }

    public double SecondsTotal { get; private set; }

    public void Add(SolverResult r, double score)
    {
        Levels++;
        NodesMax = Math.Max(NodesMax, r.NodesExpanded);
        NodesTotal += r.NodesExpanded;
        SecondsMax = Math.Max(SecondsMax, r.Elapsed.TotalSeconds);
        SecondsTotal += r.Elapsed.TotalSeconds;
        // Effort is already counted above, so an unsolved level raises the node and time totals
        // but leaves the push and score figures alone.
        if (r.Status != SolveStatus.Solved)
        {
            return;
        }

        Solved++;
        Optimal += r.PushOptimal ? 1 : 0;
        pushes.Add(r.Pushes);
        scores.Add(score);
    }

    public static SetSummary Combine(IEnumerable<SetSummary> sets)
    {
        var all = new SetSummary("all");
        foreach (SetSummary s in sets)
        {
            all.Levels += s.Levels;
            all.Solved += s.Solved;
            all.Optimal += s.Optimal;
            all.NodesMax = Math.Max(all.NodesMax, s.NodesMax);
            all.NodesTotal += s.NodesTotal;
            all.SecondsMax = Math.Max(all.SecondsMax, s.SecondsMax);
            all.SecondsTotal += s.SecondsTotal;
            // Merging the raw values weights the mean by level: pushes [10] and [20, 30] give
            // 20.0, where averaging the two set means would give 17.5.
            all.pushes.AddRange(s.pushes);
            all.scores.AddRange(s.scores);
        }

        return all;
    }

    public string Row() => string.Create(CultureInfo.InvariantCulture,
        $"| {Name} | {Levels} | {Solved} | {Optimal} | {Mean(pushes):0.0} | {Max(pushes)} | {Min(scores):0.0} | {Max(scores):0.0} | {NodesMax} | {NodesTotal} | {SecondsMax:0.000} | {SecondsTotal:0.000} |");

    /// <summary>
    /// Average, like Max and Min below, throws on an empty list of numbers, so a set with nothing
    /// solved shows zeros.
    /// </summary>
    private static double Mean(List<int> xs) => xs.Count == 0 ? 0 : xs.Average();

    private static T Max<T>(List<T> xs) where T : struct => xs.Count == 0 ? default : xs.Max();

    private static T Min<T>(List<T> xs) where T : struct => xs.Count == 0 ? default : xs.Min();
}
