namespace Tollo.Levels;

/// <summary>The lines of one level as they stand in a collection file, before they are checked.</summary>
/// <param name="Number">Number of the level within the file, from 1.</param>
/// <param name="Title">Title from the ';' line before the grid, or empty.</param>
/// <param name="FirstLine">Line of the file where the grid begins, from 1.</param>
/// <param name="Grid">The grid lines, trailing spaces removed.</param>
/// <param name="ForeignLine">Line of the first unknown character, or 0.</param>
/// <param name="ForeignColumn">Column of that character, from 1, or 0.</param>
internal sealed record LevelChunk(int Number, string Title, int FirstLine, List<string> Grid, int ForeignLine, int ForeignColumn)
{
    /// <summary>The level read from the lines, or the first problem found in them.</summary>
    public BoxLevel Build(string fileName)
    {
        if (ForeignLine > 0)
        {
            char c = Grid[ForeignLine - FirstLine][ForeignColumn - 1];
            throw new LevelFormatException(fileName, Number, ForeignLine, $"unknown character '{c}' in column {ForeignColumn}");
        }

        int width = Grid.Max(line => line.Length);
        if (width > BoxLevelFormat.MaxSide || Grid.Count > BoxLevelFormat.MaxSide)
        {
            throw new LevelFormatException(fileName, Number, FirstLine,
                $"is {width} x {Grid.Count} cells, larger than the {BoxLevelFormat.MaxSide} x {BoxLevelFormat.MaxSide} a level may have");
        }

        return BoxLevelParser.Build(fileName, Number, FirstLine, Grid, Title);
    }
}
