namespace Tollo.Levels;

/// <summary>Why one level of a collection was left out.</summary>
/// <param name="Number">Number of the level within the file, from 1.</param>
/// <param name="Line">Line of the file the problem points at, from 1.</param>
/// <param name="Problem">What is wrong, without the place.</param>
public sealed record LevelProblem(int Number, int Line, string Problem)
{
    /// <summary>
    /// The report line, such as "level 4, line 31: not closed by walls (open at column 3)"; a problem of the whole file
    /// (number 0) is only its text.
    /// </summary>
    public string Message => Number == 0 ? Problem : Line > 0 ? $"level {Number}, line {Line}: {Problem}" : $"level {Number}: {Problem}";
}
