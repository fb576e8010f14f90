using System.Text;

namespace Tollo.Levels;

/// <summary>Reads and writes collections of box-puzzle levels in the plain-text grid format.</summary>
public static class BoxLevelFormat
{
    private const string GridChars = "#@+$*.-_ ABCDEabcde";

    /// <summary>
    /// The widest and tallest level, in cells. Far above any hand-made level, and small enough that the board still
    /// shows on a phone-shaped window and every cell index fits the solver's 16-bit cells.
    /// </summary>
    public const int MaxSide = 100;

    /// <summary>The largest collection file read: about 200,000 small levels.</summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>Reads a collection file; every level is checked to be well-formed.</summary>
    /// <exception cref="IOException">The file is missing, not a regular file, or larger than <see cref="MaxFileBytes"/>.</exception>
    public static IReadOnlyList<BoxLevel> ReadFile(string path) =>
        Parse(InputFile.ReadAllText(path, MaxFileBytes), Path.GetFileName(path));

    /// <summary>Parses a whole collection; throws <see cref="LevelFormatException"/> at the first problem.</summary>
    public static IReadOnlyList<BoxLevel> Parse(string text, string fileName)
    {
        List<LevelChunk> chunks = Split(text, out int lineCount);
        if (chunks.Count == 0)
        {
            throw new LevelFormatException(fileName, 0, lineCount, "no level in the file");
        }

        return chunks.Select(c => c.Build(fileName)).ToList();
    }

    /// <summary>Cuts a collection into the lines of each level, without checking the levels.</summary>
    internal static List<LevelChunk> Split(string text, out int lineCount) => Split(text, int.MaxValue, out lineCount, out _);

    /// <summary>
    /// Cuts out the first <paramref name="keep"/> levels and only counts the others (<paramref name="total"/> is all of
    /// them), so that a file of a million small levels costs the memory of the levels kept, not of every line.
    /// </summary>
    internal static List<LevelChunk> Split(string text, int keep, out int lineCount, out int total)
    {
        var chunks = new List<LevelChunk>();
        string normalised = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        string title = "";
        var grid = new List<string>();
        bool inGrid = false;
        int count = 0, gridStart = 0, foreignLine = 0, foreignColumn = 0;

        void Flush()
        {
            if (!inGrid)
            {
                return;
            }

            count++;
            if (chunks.Count < keep)
            {
                chunks.Add(new LevelChunk(chunks.Count + 1, title, gridStart, grid, foreignLine, foreignColumn));
                grid = [];
            }

            inGrid = false;
            title = "";
            foreignLine = foreignColumn = 0;
        }

        // "Title:" lines stand after their grid in some files and before it in others: the first one decides.
        bool? titlesFollow = null;
        bool inComment = false;
        int i = 0;
        for (int at = 0; ; i++)
        {
            int newline = normalised.IndexOf('\n', at);
            var line = normalised.AsSpan(at, (newline < 0 ? normalised.Length : newline) - at).TrimEnd();
            bool kept = chunks.Count < keep;
            string? key = inComment ? null : MetaKey(line);
            if (inComment)
            {
                // A "Comment:" line with nothing after it opens a block of free text up to "Comment-End:" or a blank line.
                inComment = line.Trim().Length > 0 && MetaKey(line) is not ("comment-end" or "comment_end");
            }
            else if (line.StartsWith(";"))
            {
                Flush();
                title = kept ? line[1..].Trim().ToString() : "";
            }
            else if (key is not null)
            {
                Flush();
                inComment = key == "comment" && line.EndsWith(":");
                if (key == "title")
                {
                    titlesFollow ??= count > 0;
                    string value = line[(line.IndexOf(':') + 1)..].Trim().ToString();
                    if (titlesFollow == false || count == 0)
                        title = kept ? value : "";
                    else if (chunks.Count == count)
                        chunks[^1] = chunks[^1] with { Title = value };
                }
            }
            else if (line.Trim().Length == 0)
            {
                Flush();
            }
            else
            {
                if (!inGrid)
                {
                    inGrid = true;
                    gridStart = i + 1;
                }

                if (kept)
                {
                    int bad = FirstForeign(line);
                    if (bad >= 0 && foreignLine == 0)
                    {
                        foreignLine = i + 1;
                        foreignColumn = bad + 1;
                    }

                    grid.Add(line.ToString());
                }
            }

            if (newline < 0)
            {
                break;
            }

            at = newline + 1;
        }

        Flush();
        lineCount = i + 1;
        total = count;
        return chunks;
    }

    /// <summary>Writes levels as a collection, each after its ';' title line, separated by blank lines.</summary>
    public static string Write(IEnumerable<BoxLevel> levels)
    {
        var sb = new StringBuilder();
        bool first = true;
        foreach (BoxLevel level in levels)
        {
            if (!first)
            {
                sb.Append('\n');
            }

            first = false;
            sb.Append("; ").Append(level.Title).Append('\n');
            sb.Append(Format(level));
        }

        return sb.ToString();
    }

    /// <summary>The grid lines of one level, each ending in a newline; floor is written as a space.</summary>
    public static string Format(BoxLevel level)
    {
        var boxes = new HashSet<int>(level.Boxes);
        var sb = new StringBuilder();
        for (int y = 0; y < level.Height; y++)
        {
            var row = new StringBuilder();
            for (int x = 0; x < level.Width; x++)
            {
                row.Append(CellChar(level, level.Index(x, y), boxes));
            }

            sb.Append(row.ToString().TrimEnd()).Append('\n');
        }

        return sb.ToString();
    }

    // A line of the form "Author: ..." says something about a level and is no grid row; its key comes back in lower case.
    private static string? MetaKey(ReadOnlySpan<char> line)
    {
        var t = line.TrimStart();
        int colon = t.IndexOf(':');
        if (colon <= 0 || !char.IsAsciiLetter(t[0]))
        {
            return null;
        }

        for (int k = 1; k < colon; k++)
        {
            if (!char.IsAsciiLetter(t[k]) && t[k] is not ('-' or '_' or ' '))
            {
                return null;
            }
        }

        return t[..colon].Trim().ToString().ToLowerInvariant();
    }

    private static int FirstForeign(ReadOnlySpan<char> line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (!GridChars.Contains(line[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private static char CellChar(BoxLevel level, int cell, HashSet<int> boxes)
    {
        bool box = boxes.Contains(cell), cube = level.CubeStart == cell;
        char door = level.DoorAt(cell), button = level.ButtonAt(cell);
        if ((door != '\0' || button != '\0') && (box || cube))
        {
            throw new InvalidOperationException("The text format has no sign for a box or the cube on a door or button.");
        }

        return level.KindAt(cell) switch
        {
            CellKind.Wall => '#',
            CellKind.Void => ' ',
            _ when door != '\0' => door,
            _ when button != '\0' => button,
            _ when cube => level.IsSpot(cell) ? '+' : '@',
            _ when box => level.IsSpot(cell) ? '*' : '$',
            _ => level.IsSpot(cell) ? '.' : ' ',
        };
    }
}
