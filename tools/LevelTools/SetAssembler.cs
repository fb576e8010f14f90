using Tollo.Levels;

namespace Tollo.LevelTools;

/// <summary>Picks the levels of each set from the candidates: lessons first, then rising difficulty, hardest set from the top.</summary>
internal static class SetAssembler
{
    public static List<(string Name, List<GeneratedLevel> Levels)> Assemble(FamilyPlan plan, List<(string Kind, GeneratedLevel Level)> pool,
        IEnumerable<BoxLevel>? kept = null)
    {
        var used = new HashSet<GeneratedLevel>();
        var lessons = new List<GeneratedLevel>();
        foreach ((string kind, Func<GeneratedLevel, bool> test) in plan.Lessons)
        {
            GeneratedLevel? pick = pool.Where(p => p.Kind == kind && !used.Contains(p.Level) && test(p.Level))
                .Select(p => p.Level).OrderBy(l => l.Metrics.Score).ThenBy(l => l.Seed).FirstOrDefault();
            if (pick != null)
            {
                lessons.Add(pick);
                used.Add(pick);
            }
        }

        // The same small room can come out of several kinds; each layout ships once.
        var seenText = lessons.Select(l => BoxLevelFormat.Format(l.Level))
            .Concat((kept ?? []).Select(BoxLevelFormat.Format)).ToHashSet();
        var unique = pool.Where(p => seenText.Add(BoxLevelFormat.Format(p.Level.Level))).ToList();
        var lessonOnly = plan.Kinds.Where(k => k.LessonOnly).Select(k => k.Name).ToHashSet();
        var rest = unique.Where(p => !used.Contains(p.Level) && !lessonOnly.Contains(p.Kind) && p.Level.Metrics.Score >= plan.MinScore)
            .Select(p => p.Level).OrderBy(l => l.Metrics.Score).ThenBy(l => l.Seed).ToList();
        int count = plan.Count;
        if (plan.Sets.Length == 1)
        {
            // A set made alone takes the hardest candidates by score and climbs through them by pushes, the figure a
            // player feels first; search effort breaks ties.
            var band = rest.Skip(Math.Max(0, rest.Count - count * HardPoolFactor)).ToList();
            return [(plan.Sets[0], SpreadByPushes(band, count))];
        }

        int hardCount = Math.Min(count, rest.Count / 3);
        var hard = rest.Skip(rest.Count - hardCount).ToList();
        var below = rest.Take(rest.Count - hardCount).ToList();
        int split = below.Count * 6 / 10;
        var medium = Spread(below.Skip(split).ToList(), count);
        var easy = lessons.Concat(Spread(below.Take(split).ToList(), count - lessons.Count)).ToList();
        return
        [
            (plan.Sets[0], easy),
            (plan.Sets[1], medium),
            (plan.Sets[2], hard),
        ];
    }

    /// <summary>A set made alone is spread over this many times its size of the hardest candidates.</summary>
    private const int HardPoolFactor = 2;

    /// <summary>
    /// Picks whose pushes step evenly from the band's fewest to its most, in order of pushes. Long solutions are rare,
    /// so the steps are filled from the top down: the last levels get the longest candidates rather than every other
    /// one of them, and each step takes the candidate nearest its number of pushes, the higher score first.
    /// </summary>
    private static List<GeneratedLevel> SpreadByPushes(List<GeneratedLevel> band, int count)
    {
        var sorted = band.OrderBy(l => l.Metrics.Pushes).ThenBy(l => l.Metrics.Nodes).ThenBy(l => l.Seed).ToList();
        if (sorted.Count <= count)
        {
            return sorted;
        }

        int lo = sorted[0].Metrics.Pushes, hi = sorted[^1].Metrics.Pushes;
        var used = new bool[sorted.Count];
        var picks = new List<GeneratedLevel>();
        for (int i = count - 1; i >= 0; i--)
        {
            double target = lo + (hi - lo) * i / (double)(count - 1);
            int best = -1;
            for (int j = 0; j < sorted.Count; j++)
            {
                if (used[j])
                {
                    continue;
                }

                if (best < 0 || Nearer(sorted[j], sorted[best], target))
                {
                    best = j;
                }
            }

            used[best] = true;
            picks.Add(sorted[best]);
        }

        return picks.OrderBy(l => l.Metrics.Pushes).ThenBy(l => l.Metrics.Nodes).ThenBy(l => l.Seed).ToList();
    }

    private static bool Nearer(GeneratedLevel a, GeneratedLevel b, double target)
    {
        double da = Math.Abs(a.Metrics.Pushes - target), db = Math.Abs(b.Metrics.Pushes - target);
        return da < db || (da == db && a.Metrics.Score > b.Metrics.Score);
    }

    // Evenly spaced picks from a list sorted by difficulty, so a set climbs across the whole band.
    private static List<GeneratedLevel> Spread(List<GeneratedLevel> band, int count)
    {
        if (band.Count <= count)
        {
            return band;
        }

        return Enumerable.Range(0, count).Select(i => band[(int)Math.Round(i * (band.Count - 1) / (double)(count - 1))]).ToList();
    }
}
