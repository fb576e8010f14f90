/*
 * Runs the scene registered at index 9001 without a window and records which texture the
 * background material shows, frame by frame. The recorded order must match the BackgroundKind
 * values and then return to the first picture, with blend values seen partway between.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Scenes.Backgrounds;
using Tollo.Scenes.Registry;

namespace Tollo.Scenes.Tests.Backgrounds;

/// <summary>
/// Tests of one xunit collection do not run in parallel, which matters because GameObject.Find
/// looks objects up through static state.
/// </summary>
[Collection("Scenes")]
public sealed class BackgroundGallerySceneTests
{
    [Fact]
    public void The_gallery_at_9001_blends_through_every_picture_in_turn()
    {
        var registry = new BuildRegistry();
        GameScenes.RegisterAll(registry);
        Assert.True(registry.TryGet(9001, out var entry));
        Assert.Equal("BackgroundGallery", entry.name);
        // Boot builds the scene at index 0, so the gallery's builder is registered there alone.
        var gallery = new BuildRegistry();
        gallery.Register(0, entry.name, entry.build);
        var host = new HeadlessHost(new HeadlessOptions { Registry = gallery });
        host.Boot();
        var material = BackgroundFactory.MaterialOf(GameObject.Find("Background")!);

        var shown = new List<Texture>();
        var midway = new List<float>();
        int kinds = Enum.GetValues<BackgroundKind>().Length;
        // The extra 70 frames beyond the kinds leave time for the first picture to come round
        // again; without them shown[kinds] would not exist.
        for (int frame = 1; frame <= 70 * (kinds + 1); frame++)
        {
            host.Step();
            var main = material.mainTexture!;
            if (shown.Count == 0 || shown[^1] != main)
                shown.Add(main);
            float value = material.GetFloat("_LerpValue");
            if (value is > 0.4f and < 0.6f)
                midway.Add(value);
        }

        var expected = Enum.GetValues<BackgroundKind>().Select(BackgroundPictures.Get).ToList();
        Assert.Equal(expected, shown.Take(kinds));
        Assert.Same(expected[0], shown[kinds]);
        Assert.NotEmpty(midway);
    }
}
