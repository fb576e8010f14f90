/*
 * Checks the rows SoundTable builds from the recipes: their names, lengths and default settings,
 * that a clip keeps its samples once made, and that separate calls share no row.
 */
using Tollo.Scenes.Audio;

namespace Tollo.Scenes.Tests.Audio;

public sealed class SoundTableTests
{
    [Fact]
    public void Every_recipe_becomes_a_row_whose_clip_carries_its_name_and_length()
    {
        var rows = SoundTable.CreateRows();
        // This compares in sequence, so the rows must also keep the order of the recipe names.
        Assert.Equal(SoundRecipes.Names, rows.Select(r => r.name));
        Assert.All(rows, r =>
        {
            Assert.Equal(r.name, r.clip!.name);
            Assert.Equal(SoundRecipes.Duration(r.name), r.clip.length);
            Assert.Equal(1f, r.pitch);
            Assert.Null(r.source);
        });
        Assert.True(rows.Single(r => r.name == SoundRecipes.MusicName).volume < 1f);
    }

    [Fact]
    public void A_clip_synthesises_its_recipe_on_first_use_only()
    {
        var click = SoundTable.CreateRows().Single(r => r.name == "buttonClick").clip!;
        var samples = click.Samples;
        Assert.Equal(SoundRecipes.Synthesize("buttonClick"), samples);
        // Equal contents would also pass if the clip synthesised again; only the same array shows
        // that the first result was kept.
        Assert.Same(samples, click.Samples);
        Assert.Equal((int)Math.Round(click.length * (double)click.sampleRate), samples.Length);
    }

    [Fact]
    public void Each_call_makes_fresh_rows_so_two_services_never_share_a_source()
    {
        var first = SoundTable.CreateRows();
        var second = SoundTable.CreateRows();
        Assert.All(first.Zip(second), pair => Assert.NotSame(pair.First, pair.Second));
    }
}
