namespace Tollo.Levels.Tests;

public class BoxSolverTests
{
    private static BoxLevel Read(string text) => BoxLevelFormat.Parse(text, "t.txt")[0];

    private static SolverResult Solve(BoxLevel level, double seconds = 60) =>
        new BoxSolver(new SolverOptions { TimeLimit = TimeSpan.FromSeconds(seconds) }).Solve(level);

    public static TheoryData<string, string, int> Small => new()
    {
        { "one push", "#####\n#@$.#\n#####", 1 },
        { "corner", "#####\n#@  #\n# $ #\n#  .#\n#####", 2 },
        { "two boxes", "#######\n#     #\n#@$ $ #\n#   ..#\n#######", 5 },
    };

    [Theory]
    [MemberData(nameof(Small))]
    public void Finds_solutions_with_the_fewest_pushes(string name, string text, int pushes)
    {
        BoxLevel level = Read(text);
        SolverResult r = Solve(level);

        Assert.True(r.Status == SolveStatus.Solved, name);
        Assert.True(r.PushOptimal);
        Assert.Equal(pushes, r.Pushes);
        Assert.True(SolutionReplay.Replay(level, r.Solution).Solved, r.Solution);
    }

    [Fact]
    public void Proves_a_level_without_a_solution()
    {
        // The only box starts in a corner.
        Assert.Equal(SolveStatus.Unsolvable, Solve(Read("#####\n#$  #\n#  .#\n# @ #\n#####")).Status);
        // The door can only be held open by the box that must end beyond it.
        Assert.Equal(SolveStatus.Unsolvable, Solve(Read("########\n#@ $ a #\n####A###\n   #.#\n   ###")).Status);
    }

    [Fact]
    public void Solves_the_well_known_first_level_of_the_genre_in_97_pushes()
    {
        const string text = """
                #####
                #   #
                #$  #
              ###  $##
              #  $ $ #
            ### # ## #   ######
            #   # ## #####  ..#
            # $  $          ..#
            ##### ### #@##  ..#
                #     #########
                #######
            """;
        BoxLevel level = Read(text);
        SolverResult r = Solve(level);

        Assert.Equal(SolveStatus.Solved, r.Status);
        Assert.Equal(97, r.Pushes);
        Assert.True(SolutionReplay.Replay(level, r.Solution).Solved);
    }

    [Theory]
    [InlineData("""
          ####
        ###  ####
        #     $ #
        # #  #$ #
        # . .#@ #
        #########
        """)]
    [InlineData("""
        ########
        #      #
        # .**$@#
        #      #
        #####  #
            ####
        """)]
    public void Solves_hand_made_classic_style_levels(string text)
    {
        BoxLevel level = Read(text);
        SolverResult r = Solve(level, 30);

        Assert.Equal(SolveStatus.Solved, r.Status);
        Assert.True(SolutionReplay.Replay(level, r.Solution).Solved);
    }
}
