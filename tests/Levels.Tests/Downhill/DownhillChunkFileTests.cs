/*
 * Checks DownhillChunkFile on small texts built in memory. File3 joins a start chunk and two
 * followers, A and B, and lets a test swap the rows of A. One test parses such a text, writes it
 * out and parses it again; the other feeds broken texts and expects a LevelFormatException naming
 * the file and line.
 */
using Tollo.Levels.Downhill;

namespace Tollo.Levels.Tests.Downhill;

public class DownhillChunkFileTests
{
    /// <summary>
    /// Ten rows of five and four cells by turns, the four-cell ones indented by a space. The final
    /// newline lets the next title start its own line.
    /// </summary>
    private const string Rows = ". . . . .\n . . . .\n. . . . .\n . . . .\n. . . . .\n . . . .\n. . . . .\n . . . .\n. . . . .\n . . . .\n";

    private static string File3(string middle = Rows) => "; Start\n" + Rows + "; A\n" + middle + "; B\n" + Rows;

    [Fact]
    public void A_file_reads_as_the_start_chunk_and_its_followers_and_writes_back_the_same()
    {
        // The pattern occurs twice in Rows, from row 0 and from row 4, so both places change; the
        // asserts read the first.
        var set = DownhillChunkFile.Parse(File3(Rows.Replace(". . . . .\n . . . .\n. . . . .", ". . . . .\n . T F .\n. . . B .", StringComparison.Ordinal)), "x.txt");
        Assert.Equal("Start", set.Start.Name);
        Assert.Equal(["A", "B"], set.Followers.Select(t => t.Name));
        Assert.Equal(DownhillCell.Tree, set.Followers[0][1, 1]);
        Assert.Equal(DownhillCell.Footprints, set.Followers[0][1, 2]);
        Assert.Equal(DownhillCell.BadCube, set.Followers[0][2, 3]);
        Assert.Equal(12, set.Followers[0].Line);
        var again = DownhillChunkFile.Parse(DownhillChunkFile.Write(set.Start, set.Followers, "note"), "y.txt");
        Assert.Equal(set.Followers[0].RowTexts(), again.Followers[0].RowTexts());
    }

    public static TheoryData<string, string, int> BadFiles => new()
    {
        { "a row of the wrong length", File3(Rows.Replace(" . . . .\n", " . . .\n", StringComparison.Ordinal)), 13 },
        { "an unknown letter", File3(Rows.Replace(". . . . .\n . . . .\n. . . . .", ". . . . .\n . . . .\n. . X . .", StringComparison.Ordinal)), 15 },
        { "a bad cube with no footprints", File3(Rows.Replace(". . . . .\n . . . .\n. . . . .", ". . . . .\n . . . .\n. . B . .", StringComparison.Ordinal)), 15 },
        { "nine rows", "; Start\n" + Rows + "; A\n" + Rows[..^9] + "; B\n" + Rows, 22 },
        { "fewer than two templates after the start", "; Start\n" + Rows + "; A\n" + Rows, 23 },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_the_file_and_line(string what, string text, int line)
    {
        var e = Assert.Throws<LevelFormatException>(() => DownhillChunkFile.Parse(text, "bad.txt"));
        Assert.Equal("bad.txt", e.FileName);
        Assert.True(line == e.LineNumber, $"{what}: {e.Message}");
        Assert.StartsWith("bad.txt: template ", e.Message, StringComparison.Ordinal);
    }
}
