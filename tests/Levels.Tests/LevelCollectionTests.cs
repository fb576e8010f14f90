namespace Tollo.Levels.Tests;

public class LevelCollectionTests
{
    private static readonly string Mixed = string.Join("\n\n",
        "; fine\n#####\n#@$.#\n#####",
        "; open\n#####\n#@$.\n#####",
        "; counts\n######\n#@$$.#\n######",
        "; door\n######\n#@$.A#\n######",
        "; stray\n#####\n#@$x#\n#####",
        "; stuck\n#####\n#$  #\n#  .#\n# @ #\n#####",
        Fixture.Text("ClassicFirstTen.txt").Split("\n\n")[3],
        "; also fine\n######\n#@ $.#\n######");

    [Fact]
    public void Good_levels_keep_their_numbers_an_undecided_one_stays_unchecked_and_each_bad_one_is_reported_and_skipped()
    {
        var c = LevelCollection.Parse(Mixed, "mine", new LevelCheckOptions { NodeBudget = 2_000, FeatureBudget = 2_000 });

        Assert.Equal(["fine", Fixture.Levels("ClassicFirstTen.txt")[3].Title, "also fine"], c.Levels.Select(l => l.Title));
        Assert.Equal([1, 7, 8], c.Numbers);
        Assert.Equal([7], c.Unchecked);
        Assert.Equal(
        [
            "level 2, line 8: not closed by walls (open at column 5)",
            "level 3, line 12: 2 boxes but 1 target spots",
            "level 4, line 18: door 'A' has no button 'a'",
            "level 5, line 23: unknown character 'x' in column 4",
            "level 6, line 27: has no solution",
        ], c.Problems.Select(p => p.Message));
        Assert.Equal(23, c.Problems[3].Line); // the line with the stray character
    }

    [Fact]
    public void The_id_follows_the_content_and_not_the_line_endings()
    {
        string text = "; a\n#####\n#@$.#\n#####\n";
        string id = LevelCollection.Parse(text, "one").Id;

        // The name differs here too, so neither it nor the line endings may enter the id; the
        // title does, as the next assert shows.
        Assert.Equal(id, LevelCollection.Parse(text.Replace("\n", "\r\n"), "other name").Id);
        Assert.NotEqual(id, LevelCollection.Parse(text.Replace("; a", "; b"), "one").Id);
        Assert.Matches("^[0-9a-f]{16}$", id);
    }

    [Fact]
    public void Verdicts_are_cached_by_level_text_and_a_spent_budget_answers_only_smaller_ones()
    {
        var cache = new LevelCheckCache();
        var options = new LevelCheckOptions { NodeBudget = 2_000, FeatureBudget = 2_000, Cache = cache };
        LevelCollection.Parse(Mixed, "mine", options);
        Assert.Equal(4, cache.Count);

        var again = LevelCheckCache.Parse(cache.ToText());
        Assert.Equal(cache.ToText(), again.ToText());
        var second = LevelCollection.Parse(Mixed, "mine", options with { Cache = again });
        Assert.False(again.Changed, "every verdict came from the cache");
        Assert.Equal(3, second.Levels.Count);

        BoxLevel hard = Fixture.Levels("ClassicFirstTen.txt")[3];
        Assert.NotNull(again.Find(hard, 1_000));
        Assert.Null(again.Find(hard, 50_000));
    }

    /// <summary>
    /// The last case has a valid header, then one line each with a key that is too short, an
    /// unknown status and a number that does not parse.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("something else\nabc Solved 3 100")]
    [InlineData("level-check-cache 1\nshort Solved 3 100\n0123456789abcdef0123456789abcdef Bogus 3 100\n0123456789abcdef0123456789abcdef Solved x 100")]
    public void A_damaged_cache_reads_as_empty(string text)
    {
        Assert.Equal(0, LevelCheckCache.Parse(text).Count);
    }

    [Fact]
    public void A_missing_file_or_one_without_levels_gives_a_problem_and_no_levels()
    {
        // The Guid makes sure no such file exists.
        var missing = LevelCollection.Load(Path.Combine(Path.GetTempPath(), "no-such-collection-" + Guid.NewGuid() + ".txt"));
        Assert.Empty(missing.Levels);
        Assert.StartsWith("cannot read the file: there is no file", missing.Problems.Single().Message, StringComparison.Ordinal);

        // A title with no grid under it does not count as a level.
        var empty = LevelCollection.Parse("; only a title\n\n", "empty");
        Assert.Empty(empty.Levels);
        Assert.Equal("no level in the file", empty.Problems.Single().Message);
    }

    [Fact]
    public void A_collection_past_the_level_cap_loads_the_first_levels_and_says_how_many_were_left_out()
    {
        // Each text ends in a newline and Join adds another, which gives the blank line between
        // levels.
        string text = string.Join("\n", Enumerable.Range(1, LevelCollection.MaxLevels + 3).Select(i => $"; {i}\n#####\n#@$.#\n#####\n"));

        var c = LevelCollection.Parse(text, "many");

        Assert.Equal(LevelCollection.MaxLevels, c.Levels.Count);
        var problem = Assert.Single(c.Problems);
        Assert.Equal($"holds {LevelCollection.MaxLevels + 3} levels; the first {LevelCollection.MaxLevels} are loaded and the other 3 left out", problem.Message);
        // Five lines a level: the first one left out starts on the grid line after its title.
        Assert.Equal(LevelCollection.MaxLevels * 5 + 2, problem.Line);
        Assert.Equal($"{LevelCollection.MaxLevels}", c.Levels[^1].Title);
    }

    [Fact]
    public void A_pathological_level_is_stopped_by_the_time_budget_long_before_its_node_budget()
    {
        // A wide open room with many boxes: each expansion is slow, so the node budget alone would take minutes.
        BoxLevel vast = BoxLevelFormat.Parse(Fixture.Text("VastRoom.txt"), "vast")[0];
        var options = new LevelCheckOptions { TimeBudget = TimeSpan.FromSeconds(0.5) };

        // The solver is run directly under the same two limits, because the collection shows only
        // that a level is unchecked and not how far the search got.
        var solved = new BoxSolver(new SolverOptions { NodeLimit = options.NodeBudget, TimeLimit = options.TimeBudget }).Solve(vast);
        var c = LevelCollection.Parse(Fixture.Text("VastRoom.txt"), "vast", options);

        Assert.Equal(SolveStatus.LimitReached, solved.Status);
        // Staying below a tenth of the node budget proves that time ran out first.
        Assert.True(solved.NodesExpanded < options.NodeBudget / 10, $"{solved.NodesExpanded} positions: the clock did not stop the search");
        Assert.Empty(c.Problems);
        Assert.Equal([1], c.Unchecked);

        // The undecided verdict is remembered, so the next load of the file does not search the level again.
        var cache = new LevelCheckCache();
        LevelCollection.Parse(Fixture.Text("VastRoom.txt"), "vast", options with { Cache = cache });
        var again = LevelCheckCache.Parse(cache.ToText());
        var reloaded = LevelCollection.Parse(Fixture.Text("VastRoom.txt"), "vast", options with { Cache = again });
        Assert.Equal([1], reloaded.Unchecked);
        Assert.False(again.Changed, "the verdict came from the cache");
    }

    [Fact]
    public void A_collection_whose_checks_outlast_their_budget_keeps_the_rest_playable_and_unchecked()
    {
        string vast = Fixture.Text("VastRoom.txt");
        // Three vast levels at 0.3 seconds each would take 0.9 seconds, more than the 0.5 allowed
        // for the whole collection, so the shared budget runs out before the last is done.
        string text = string.Join("\n\n", "; small\n#####\n#@$.#\n#####", vast, vast, vast);

        var c = LevelCollection.Parse(text, "slow", new LevelCheckOptions { TimeBudget = TimeSpan.FromSeconds(0.3), CollectionTimeBudget = TimeSpan.FromSeconds(0.5) });

        Assert.Equal([1, 2, 3, 4], c.Numbers);
        Assert.Equal([2, 3, 4], c.Unchecked);
        // Number 0 marks a problem of the collection as a whole and not of one level.
        Assert.Contains(c.Problems, p => p.Number == 0 && p.Message.Contains("playable but unchecked", StringComparison.Ordinal));
        // Together with the line above this means exactly one problem, so the unchecked levels are
        // not reported one by one.
        Assert.True(c.Problems.Count < 2, string.Join("; ", c.Problems.Select(p => p.Message)));
    }

    // Solvable, but only by a long detour: a search that spends half its budget proving the fewest pushes gives up. The
    // feature search is left out, since it would solve the level on its own.
    [Fact]
    public void The_check_spends_its_whole_budget_on_one_search_for_a_solution()
    {
        BoxLevel classic = Fixture.Levels("ClassicFirstTen.txt")[1];
        var c = LevelCollection.Parse(BoxLevelFormat.Write([classic]), "one", new LevelCheckOptions { NodeBudget = 200, FeatureBudget = 0 });

        Assert.Empty(c.Unchecked);
        Assert.Equal([1], c.Numbers);
    }

    // Classic 9: the quick search stalls on it for minutes, the feature search solves it in some twenty thousand
    // positions. The small level after it has no solution, but the quick search is stopped before it can prove that,
    // and the feature search running dry must not count as a proof.
    [Theory]
    [InlineData(100_000, new int[] { 2 })]
    [InlineData(0, new int[] { 1, 2 })]
    public void The_feature_search_takes_in_levels_the_quick_search_leaves_undecided_but_never_leaves_one_out(long featureBudget, int[] expected)
    {
        string text = BoxLevelFormat.Write([Fixture.Levels("ClassicFirstTen.txt")[8], Unprovable]);
        var options = new LevelCheckOptions { NodeBudget = 2, FeatureBudget = featureBudget, TimeBudget = TimeSpan.FromMinutes(1) };

        var c = LevelCollection.Parse(text, "two", options);

        Assert.Equal([1, 2], c.Numbers);
        Assert.Equal(expected, c.Unchecked);
        Assert.Empty(c.Problems);
    }

    // Dead, but only a search past its first two positions shows it (the feature search alone runs it dry): the two
    // boxes on the left can never both reach their goals, which the group test sees only after a push of one of them,
    // and the box in the room on the right, which no box can leave or enter, gives the search its own positions first.
    private static readonly BoxLevel Unprovable = BoxLevelFormat.Parse("""
        #############
        #    ##     #
        #.$## #     #
        # $  @#  .  #
        # .   # $   #
        ##### #     #
            #       #
            #########
        """, "t.txt")[0];

    // Remembered from the quick search alone: its solutions and proofs still stand, its undecided levels get one more
    // check, whose verdict is then kept like any other.
    [Fact]
    public void Verdicts_of_the_older_check_keep_their_solutions_and_proofs_and_try_undecided_levels_again()
    {
        BoxLevel classic = Fixture.Levels("ClassicFirstTen.txt")[8];
        BoxLevel small = BoxLevelFormat.Parse("#####\n#@$.#\n#####", "t.txt")[0];
        var old = LevelCheckCache.Parse(
            "level-check-cache 1\n" +
            $"{LevelCheckCache.KeyOf(classic)} LimitReached 0 100000\n" +
            $"{LevelCheckCache.KeyOf(small)} Solved 1 100000\n" +
            $"{LevelCheckCache.KeyOf(Unprovable)} Unsolvable 0 100000\n");
        Assert.Equal(2, old.Count);
        Assert.Null(old.Find(classic, 1));

        var options = new LevelCheckOptions { Cache = old, TimeBudget = TimeSpan.FromMinutes(1) };
        var c = LevelCollection.Parse(BoxLevelFormat.Write([classic, small, Unprovable]), "three", options);

        Assert.Equal([1, 2], c.Numbers);
        Assert.Empty(c.Unchecked);
        LevelProblem dead = Assert.Single(c.Problems);
        Assert.Equal(3, dead.Number);
        Assert.EndsWith("has no solution", dead.Message, StringComparison.Ordinal);
        string saved = old.ToText();
        Assert.StartsWith("level-check-cache 2\n", saved, StringComparison.Ordinal);
        Assert.Contains($"{LevelCheckCache.KeyOf(classic)} Solved", saved, StringComparison.Ordinal);

        // Undecided levels of this check's version are remembered as undecided, not tried at every load.
        var undecided = LevelCheckCache.Parse($"level-check-cache 2\n{LevelCheckCache.KeyOf(classic)} LimitReached 0 200000\n");
        Assert.NotNull(undecided.Find(classic, new LevelCheckOptions().NodeBudget + new LevelCheckOptions().FeatureBudget));
    }

    [Fact]
    public void Titles_after_their_grid_and_other_information_lines_are_not_read_as_grid_rows()
    {
        // The first title stands directly under its own grid, with the blank line after it, so it
        // must not be taken for the title of the second level.
        string after = "#####\n#@$.#\n#####\nTitle: First\nAuthor: Someone\n\n#######\n#@ $ .#\n#######\nTitle: Second\nAuthor: Someone\n";
        // Here titles come first, and the line between Comment: and Comment-End: is free text that
        // must be skipped.
        string before = "Title: First\nAuthor: Someone\n#####\n#@$.#\n#####\n\nTitle: Second\nComment:\nfree text, with words\nComment-End:\n#######\n#@ $ .#\n#######\n";

        foreach (string text in new[] { after, before })
        {
            var c = LevelCollection.Parse(text, "info");
            Assert.Empty(c.Problems);
            Assert.Equal(["First", "Second"], c.Levels.Select(l => l.Title));
        }
    }
}
