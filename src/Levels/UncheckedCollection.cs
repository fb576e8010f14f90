namespace Tollo.Levels;

/// <summary>A collection file read and its levels' form checked, before any level is searched for a solution.</summary>
public sealed class UncheckedCollection
{
    internal UncheckedCollection(string id, string name, List<(int Number, int Line, BoxLevel Level)> formed, List<LevelProblem> problems)
    {
        Id = id;
        Name = name;
        Formed = formed;
        Problems = problems;
    }

    /// <summary>Stable id of the collection, as <see cref="LevelCollection.Id"/>.</summary>
    public string Id { get; }

    /// <summary>The file name without its extension.</summary>
    public string Name { get; }

    /// <summary>The well-formed levels, with their number in the file and their first line.</summary>
    public IReadOnlyList<(int Number, int Line, BoxLevel Level)> Formed { get; }

    /// <summary>What is wrong so far: levels of bad form, and problems of the whole file (number 0).</summary>
    public IReadOnlyList<LevelProblem> Problems { get; }

    /// <summary>
    /// Searches every well-formed level for a solution within the budgets of <paramref name="options"/>; safe on a
    /// worker thread. <paramref name="progress"/> hears the count of levels checked so far.
    /// </summary>
    public LevelCollection Check(LevelCheckOptions? options = null, Action<int>? progress = null) =>
        LevelCollection.Check(this, options, progress);

    internal static UncheckedCollection Refused(string name, string problem) => new("", name, [], [new LevelProblem(0, 0, problem)]);
}
