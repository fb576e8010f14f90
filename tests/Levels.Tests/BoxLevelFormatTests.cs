/*
 * Checks the text format of box levels: reading, writing back, and the errors for malformed files.
 * Round trips are compared through Format, so two levels count as equal when they draw the same
 * picture. Failures are checked for level number, line number and wording, since these lead an
 * author to the mistake.
 */
namespace Tollo.Levels.Tests;

public class BoxLevelFormatTests
{
    /// <summary>
    /// '+' is the cube on a spot and '*' a box on a spot, so the second level has two boxes and two
    /// spots.
    /// </summary>
    private const string Collection = """
        ; First
        #####
        #@$.#
        #####

        ; Second
          ####
        ###  #
        #+*$ #
        #    #
        ######
        """;

    [Fact]
    public void Reads_a_collection_with_titles_and_writes_it_back_the_same()
    {
        var levels = BoxLevelFormat.Parse(Collection, "set.txt");

        Assert.Equal(["First", "Second"], levels.Select(l => l.Title));
        Assert.Equal(7, levels[1].SourceLine);
        Assert.Equal(2, levels[1].Boxes.Count);
        Assert.True(levels[1].IsSpot(levels[1].CubeStart));
        // Cells left of the walls are void, cells inside are floor.
        Assert.Equal(CellKind.Void, levels[1].KindAt(0));
        Assert.Equal(CellKind.Floor, levels[1].KindAt(levels[1].Index(3, 1)));

        var again = BoxLevelFormat.Parse(BoxLevelFormat.Write(levels), "again.txt");
        Assert.Equal(levels.Select(BoxLevelFormat.Format), again.Select(BoxLevelFormat.Format));
    }

    [Theory]
    [InlineData("#####\n#@$.#\n#####\n\n#####\n#@$.\n#####", 2, 6, "not closed by walls")]
    [InlineData("#####\n#@$.#\n#@ .#\n#####", 1, 3, "second cube")]
    [InlineData("#####\n# $.#\n#####", 1, 1, "no cube")]
    [InlineData("; t\n######\n#@$$.#\n######", 1, 2, "2 boxes but 1 target spots")]
    [InlineData("#####\n#@$.#\n# x #\n#####", 1, 3, "unknown character 'x' in column 3")]
    [InlineData("######\n#@$.A#\n######", 1, 2, "door 'A' has no button 'a'")]
    [InlineData("#######\n#@$.b #\n#######", 1, 2, "button 'b' has no door 'B'")]
    [InlineData("#####\n#@$.#\n#####\n $", 1, 4, "outside the walls")]
    [InlineData("\n\n", 0, 3, "no level")]
    public void A_bad_file_names_the_file_the_level_and_the_line(string text, int level, int line, string problem)
    {
        var e = Assert.Throws<LevelFormatException>(() => BoxLevelFormat.Parse(text, "bad.txt"));

        Assert.Equal(level, e.LevelNumber);
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"bad.txt: level {level}, line {line}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Doors_and_buttons_are_read_with_their_letters()
    {
        var level = BoxLevelFormat.Parse("########\n#@$ a  #\n###A####\n  #.#\n  ###", "d.txt")[0];

        Assert.Equal('a', level.ButtonAt(level.Index(4, 1)));
        Assert.Equal('A', level.DoorAt(level.Index(3, 2)));
        Assert.Equal(['A'], level.DoorLetters);
        Assert.Equal(BoxLevelFormat.Format(level), BoxLevelFormat.Format(BoxLevelFormat.Parse(BoxLevelFormat.Format(level), "d")[0]));
    }

    // A box walled in on its own spot is part of the picture; a stray box outside the walls is still an error.
    [Fact]
    public void Boxes_sealed_in_on_their_spots_out_of_reach_are_accepted_and_change_nothing()
    {
        var level = BoxLevelFormat.Parse("#######\n#@$. #*#\n#######", "sealed.txt")[0];

        Assert.Equal(2, level.Boxes.Count);
        Assert.True(level.IsSpot(level.Index(6, 1)));
        // Only the box in column 2 needs a push, to column 3; the sealed one already stands on its
        // spot and must not make the level unsolvable.
        var r = new BoxSolver().Solve(level);
        Assert.Equal(SolveStatus.Solved, r.Status);
        Assert.Equal(1, r.Pushes);
        Assert.Throws<LevelFormatException>(() => BoxLevelFormat.Parse("#######\n#@$. #$#\n#######", "stray.txt"));
    }
}
