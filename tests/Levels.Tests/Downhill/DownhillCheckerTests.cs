using Tollo.Levels.Downhill;

namespace Tollo.Levels.Tests.Downhill;

public class DownhillCheckerTests
{
    private static readonly string[] Open =
        [". . . . .", ". . . .", ". . . . .", ". . . .", ". . . . .", ". . . .", ". . . . .", ". . . .", ". . . . .", ". . . ."];

    private static DownhillTemplate With(string name, params (int row, string text)[] rows)
    {
        var texts = Open.ToArray();
        foreach (var (row, text) in rows)
            texts[row] = text;
        return DownhillTemplate.FromRows(name, texts);
    }

    [Fact]
    public void Hops_reach_the_neighbours_the_staircase_gives_and_the_void_past_the_edges()
    {
        // Row of five, column 0 is the screen's left edge: a left hop from it goes into the void.
        Assert.Equal(-1, DownhillGeometry.HopTarget(0, 0, left: true));
        Assert.Equal(0, DownhillGeometry.HopTarget(0, 0, left: false));
        Assert.Equal(0, DownhillGeometry.HopTarget(0, 1, left: true));
        Assert.Equal(-1, DownhillGeometry.HopTarget(0, 4, left: false));
        Assert.Equal(0, DownhillGeometry.HopTarget(1, 0, left: true));
        Assert.Equal(1, DownhillGeometry.HopTarget(1, 0, left: false));
        // A right hop moves by (0, -1, -1.2) and a left one by (-1.2, -1, 0).
        Assert.Equal(new System.Numerics.Vector3(0, -1, -1.2f), DownhillGeometry.CellOffset(1, 1) - DownhillGeometry.CellOffset(0, 1), new Near());
        Assert.Equal(new System.Numerics.Vector3(-1.2f, -1, 0), DownhillGeometry.CellOffset(1, 0) - DownhillGeometry.CellOffset(0, 1), new Near());
        Assert.Equal(DownhillGeometry.NextChunkOffset, DownhillGeometry.CellOffset(10, 2), new Near());
    }

    public static TheoryData<string, string[], bool> Chunks => new()
    {
        { "open ground", [], true },
        { "a wall of trees with one gap far to the left", ["7| . T T T"], true },
        { "a wall of trees", ["3| T T T T"], false },
        { "spikes close a row like trees", ["4|S S S S S"], false },
        { "footprints close a row too", ["4|F F B F F"], false },
        { "webs and earth cost time but keep the way", ["4|W W W W W", "5| E E E E"], true },
        // Column 0 of row 2 is open, but its only ways are a tree and the void, and the left edge cannot reach the
        // one gap at the far right in time.
        { "a funnel the left edge cannot reach", ["2|. T T T .", "3| T T T ."], false },
        { "a first-row cell walled in", ["1| T . . ."], false },
    };

    [Theory]
    [MemberData(nameof(Chunks))]
    public void A_chunk_is_proven_only_when_every_open_first_row_cell_has_a_way_down(string name, string[] rows, bool proven)
    {
        var t = With(name, rows.Select(r => (int.Parse(r.Split('|')[0]), r.Split('|')[1])).ToArray());
        var problems = DownhillChecker.Check([t]);
        Assert.True(proven == (problems.Count == 0), string.Join("; ", problems));
    }

    [Fact]
    public void A_seam_that_closes_is_rejected_and_named_with_both_templates_and_the_row()
    {
        var closedBottom = With("closed bottom", (9, " . T T T"));
        var closedTop = With("closed top", (0, "T T . . ."));
        Assert.Empty(DownhillChecker.Check([closedBottom]));
        Assert.Empty(DownhillChecker.Check([closedTop]));

        var problem = Assert.Single(DownhillChecker.Check([closedBottom, closedTop]).Take(1));
        Assert.Equal("closed bottom", problem.Template);
        Assert.Equal("closed top", problem.FollowedBy);
        Assert.Contains("the way ends in row 10", problem.What, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_hops_must_keep_a_way_for_every_template_that_may_follow_before_it_is_laid()
    {
        // The hopper enters in the middle; trees down the middle from row 4 split the chunk into a left and a right
        // lane, so the choice is made by row 3, before the next chunk is laid. One follower opens only to the left,
        // the other only to the right: each alone is fine, the two together are not.
        var split = With("split", (0, "T T . T T"), (4, ". . T . ."), (6, ". . T . ."), (8, ". . T . ."));
        var leftOnly = With("left only", (0, ". . T T T"));
        var rightOnly = With("right only", (0, "T T T . ."));
        Assert.Empty(DownhillChecker.CheckBeforeNextIsKnown(split, [leftOnly]));
        Assert.Empty(DownhillChecker.CheckBeforeNextIsKnown(split, [rightOnly]));
        Assert.NotEmpty(DownhillChecker.CheckBeforeNextIsKnown(split, [leftOnly, rightOnly]));
        Assert.NotEmpty(DownhillChecker.CheckSet(new DownhillChunkSet(With("start"), [split, leftOnly, rightOnly])));
    }

    [Fact]
    public void The_continue_cell_of_every_row_must_have_a_way_down()
    {
        // Row 6's first plain ground (column 0) only leads into trees; a continue would put the hopper there.
        var t = With("trap on the left", (6, ". . . . ."), (7, " T . . ."), (8, "T . . . ."));
        var problem = Assert.Single(DownhillChecker.Check([t]));
        Assert.Equal(7, problem.Row);
        Assert.Contains("continue", problem.What, StringComparison.Ordinal);
    }

    [Fact]
    public void A_choice_matters_where_one_hop_keeps_the_way_and_the_other_kills()
    {
        Assert.True(DownhillChecker.ChoicesThatMatter(With("edges only")) > 0);
        // Trees on both sides of a single lane: every refused hop is harmless, so nothing is decided.
        var lane = DownhillTemplate.FromRows("lane",
            "T T . T T", " T . T T", "T T . T T", " T . T T", "T T . T T", " T . T T", "T T . T T", " T . T T", "T T . T T", " T . T T");
        Assert.Empty(DownhillChecker.Check([lane]));
        Assert.Equal(0, DownhillChecker.ChoicesThatMatter(lane));
    }

    [Fact]
    public void The_shipped_chunk_file_is_proven_template_by_template_and_seam_by_seam()
    {
        string path = Path.Combine(Fixture.RepositoryRoot(), "src", "Scenes", "Levels", "Downhill.txt");
        var set = DownhillChunkFile.ReadFile(path);
        Assert.True(set.Followers.Count >= 16);
        Assert.Empty(DownhillChecker.CheckSet(set));
        Assert.All(set.Followers, t => Assert.True(DownhillChecker.ChoicesThatMatter(t) > 0, t.Name));
        Assert.Equal(set.Followers.Count, set.Followers.Select(t => t.Name).Distinct().Count());
        Assert.Empty(DownhillPace.Violations());
    }

    [Fact]
    public void The_pace_facts_fail_when_a_timing_would_break_the_proof()
    {
        Assert.Contains(DownhillPace.Violations(hopFrames: 15), v => v.Contains("three a second", StringComparison.Ordinal));
        Assert.Contains(DownhillPace.Violations(earthHoldSeconds: 0.25f), v => v.Contains("earth", StringComparison.Ordinal));
        Assert.Contains(DownhillPace.Violations(struggleFrames: 40), v => v.Contains("web", StringComparison.Ordinal));
    }

    private sealed class Near : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => (a - b).Length() < 1e-4f;

        public int GetHashCode(System.Numerics.Vector3 v) => 0;
    }
}
