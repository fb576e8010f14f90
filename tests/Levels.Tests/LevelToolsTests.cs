/*
 * Runs the level tools' commands in-process and checks what they return: levels read from a file,
 * the help output, and solver options built from arguments. Two tests also hold the usage text
 * against the options it must name. Those that touch a temporary file or the console's writers
 * clean up in a finally block, so a failure leaves nothing behind for other tests.
 */
using Tollo.LevelTools;

namespace Tollo.Levels.Tests;

public class LevelToolsTests
{
    [Fact]
    public void One_malformed_level_is_left_empty_in_its_place_and_the_others_keep_their_numbers()
    {
        string path = Path.Combine(Path.GetTempPath(), "leveltools-" + Guid.NewGuid() + ".txt");
        // The middle row of "open" ends at its goal with no wall to the right, which makes it the
        // malformed level.
        File.WriteAllText(path, "; a\n#####\n#@$.#\n#####\n\n; open\n#####\n#@$.\n#####\n\n; c\n######\n#@ $.#\n######\n");
        try
        {
            Assert.True(Commands.TryRead(path, out IReadOnlyList<BoxLevel?> levels));
            // The null holds index 1, so "c" stays at index 2; dropping the bad level would move
            // it to 1.
            Assert.Equal(["a", null, "c"], levels.Select(l => l?.Title));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Help_is_a_success_and_the_usage_names_the_options_the_commands_read()
    {
        // Console writers are process-wide, so the current ones are kept for restoring even if
        // Help throws.
        TextWriter output = Console.Out, error = Console.Error;
        var seenOut = new StringWriter();
        var seenError = new StringWriter();
        int code;
        Console.SetOut(seenOut);
        Console.SetError(seenError);
        try
        {
            code = Commands.Help();
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }

        Assert.Equal(0, code);
        Assert.Contains("usage:", seenOut.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("usage:", seenError.ToString(), StringComparison.Ordinal);
        foreach (string option in new[] { "--family", "--out-dir", "--seed", "--candidates", "--threads" })
            Assert.Contains(option, Commands.UsageText, StringComparison.Ordinal);
        Assert.DoesNotContain("--set NAME", Commands.UsageText, StringComparison.Ordinal);
    }

    // The feature search can be measured alone, or left out of the solver, from the bench and solve commands.
    [Theory]
    [InlineData("", false, true)]
    [InlineData("--feature-only", true, true)]
    [InlineData("--no-feature", false, false)]
    public void The_solver_options_select_the_feature_search(string option, bool only, bool stage)
    {
        // Without an option only the file name is passed, which tests the defaults: FeatureOnly
        // false, FeatureStage true.
        string[] argv = option.Length == 0 ? ["f.txt"] : ["f.txt", option];
        SolverOptions options = Commands.ReadOptions(new Arguments(argv));

        Assert.Equal(only, options.FeatureOnly);
        Assert.Equal(stage, options.FeatureStage);
        if (option.Length > 0)
        {
            Assert.Contains(option, Commands.UsageText, StringComparison.Ordinal);
        }
    }
}
