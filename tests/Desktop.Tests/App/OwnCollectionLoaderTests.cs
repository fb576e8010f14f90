using Tollo.Desktop.App;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Puzzle;

namespace Tollo.Desktop.Tests.App;

[Collection("Scenes")]
public class OwnCollectionLoaderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tollo-own-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private const string Collection = """
        ; One push
        #####
        #@$.#
        #####

        ; Open to the world
        #####
        #@$.
        #####

        ; The box starts stuck in a corner
        #####
        #$ .#
        # @ #
        #####
        """;

    [Fact]
    public void Good_levels_become_scenes_and_the_bad_ones_are_reported_and_skipped()
    {
        var file = Path.Combine(dir, "mine.txt");
        File.WriteAllText(file, Collection);
        var registry = new BuildRegistry();
        var report = new StringWriter();

        int? first = OwnCollectionLoader.Load(file, Path.Combine(dir, "prefs.db"), registry, report);

        Assert.NotNull(first);
        Assert.Equal(1, registry.Count);
        var lines = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("level 2, line 8:", StringComparison.Ordinal) && l.Contains("skipped", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("level 3, line 12:", StringComparison.Ordinal) && l.Contains("skipped", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(dir, OwnCollectionLoader.CacheFileName)), "verdicts are remembered beside the saves");
    }

    [Fact]
    public void A_file_with_no_playable_level_gives_no_start()
    {
        var file = Path.Combine(dir, "broken.txt");
        File.WriteAllText(file, "; nothing\n#####\n#@  \n#####\n");
        var report = new StringWriter();
        Assert.Null(OwnCollectionLoader.Load(file, null, new BuildRegistry(), report));
        Assert.Equal("tollo: broken.txt: level 1, line 3: not closed by walls (open at column 5), skipped", report.ToString().TrimEnd());
    }

    [Fact]
    public void An_own_level_plays_to_solved_with_a_swipe_and_keeps_its_progress_under_the_collection()
    {
        var file = Path.Combine(dir, "mine.txt");
        File.WriteAllText(file, Collection);
        var registry = new BuildRegistry();
        int first = OwnCollectionLoader.Load(file, null, registry, TextWriter.Null)!.Value;
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry });
        host.Runtime.Boot(first);

        Assert.True(host.StepUntil(() => GameManager.singleton?.isFadeCompleted == true, 3000), "the level drops in");
        host.Key(KeyCode.RightArrow);
        Assert.True(host.StepUntil(() => GameManager.singleton?.isFadingOut == true, 600), "the level reports itself solved");
        Assert.Contains("levelComplete", host.Audio.Played);
        Assert.StartsWith("Own", host.ActiveScene.name, StringComparison.Ordinal);
    }
}
