using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Downhill;
using Tollo.Levels.Downhill;
using Tollo.Scenes.Downhill;
using Tollo.Scenes.Registry;

namespace Tollo.Scenes.Tests.Downhill;

[Collection("Scenes")]
public sealed class DownhillSceneTests
{
    [Fact]
    public void Down_Hill1_sits_at_build_index_152_and_builds_the_hopper_tree_on_the_start_chunk()
    {
        var registry = new BuildRegistry();
        GameScenes.RegisterAll(registry);
        Assert.True(registry.TryGet(LevelNames.DownHillScene, out var scene));
        Assert.Equal(152, scene.index);

        var host = new HeadlessHost();
        host.Boot();
        host.LoadScene(LevelNames.DownHillScene);
        host.Step();
        var manager = DownhillGameManager.singleton!;
        Assert.Equal("StartChunk(Clone)", manager.CurrentChunk!.name);
        Assert.Equal(DownhillGeometry.CellsPerChunk, manager.CurrentChunk.transform.childCount);
        Assert.True(manager.allChunks.Length >= 16);

        var root = manager._DownHillPlayerController!.Root;
        Assert.Equal("player", root.GetChild(0).gameObject.tag);
        Assert.NotNull(root.GetChild(1).gameObject.GetComponent<Tollo.Engine.Rendering.Projector>());
        foreach (var clip in new[] { DownhillClips.JumpRight, DownhillClips.JumpLeft, DownhillClips.CantMove, DownhillClips.WebRight, DownhillClips.WebLeft })
            Assert.NotNull(root.gameObject.GetComponent<Animation>()!.GetClip(clip));

        // The start chunk's cells wait 35 below and rise; every plain cell has exactly the two parts a continue looks for.
        var first = manager.CurrentChunk.transform.GetChild(0);
        Assert.Equal(2, first.childCount);
        Assert.True(host.StepUntil(() => manager.isFadeInCompleted, 1500));
        Assert.True(MathF.Abs(first.position.Y) < 0.05f);
    }
}
