namespace Tollo.Levels;

/// <summary>A level file that cannot be read, with the place of the problem.</summary>
public sealed class LevelFormatException : Exception
{
    /// <summary>Creates the error for a file, a level (1-based, 0 if none) and a line (1-based).</summary>
    public LevelFormatException(string fileName, int levelNumber, int lineNumber, string problem)
        : this(fileName, levelNumber, lineNumber, problem, "level")
    {
    }

    /// <summary>The same, for a file whose entries are called something else (the Downhill chunk file's templates).</summary>
    public LevelFormatException(string fileName, int levelNumber, int lineNumber, string problem, string entryWord)
        : base($"{fileName}: {entryWord} {levelNumber}, line {lineNumber}: {problem}")
    {
        FileName = fileName;
        LevelNumber = levelNumber;
        LineNumber = lineNumber;
        Problem = problem;
    }

    /// <summary>Name of the file as given to the reader.</summary>
    public string FileName { get; }

    /// <summary>Number of the level within the file, from 1.</summary>
    public int LevelNumber { get; }

    /// <summary>Line of the file, from 1.</summary>
    public int LineNumber { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}
