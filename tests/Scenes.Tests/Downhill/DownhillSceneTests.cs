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

    [Fact]
    public void Every_built_chunk_matches_its_template_cell_for_cell_as_the_game_and_the_checker_read_it()
    {
        var host = new HeadlessHost();
        host.Boot();
        var set = DownhillChunks.Shipped;
        foreach (var t in set.Followers.Prepend(set.Start))
        {
            var chunk = DownhillChunks.Template(t, t.Name).transform;
            int i = 0;
            for (int r = 0; r < DownhillGeometry.RowsPerChunk; r++)
            {
                for (int c = 0; c < DownhillGeometry.RowLength(r); c++, i++)
                {
                    var cell = chunk.GetChild(i).gameObject;
                    var kind = t[r, c];
                    // A continue lands only where the checker expects it: plain ground, two parts, no spike first.
                    bool respawn = cell.CompareTag(DownhillTags.Ground) && cell.transform.childCount == 2
                        && !cell.transform.GetChild(0).gameObject.CompareTag(DownhillTags.Spike);
                    Assert.True(respawn == DownhillCells.IsRespawnGround(kind), $"{t.Name} row {r + 1} column {c + 1}");
                    Assert.Equal(DownhillCells.IsFootprints(kind) ? DownhillTags.Footprints : DownhillTags.Ground, cell.tag);
                    bool earth = cell.transform.childCount == 1 && cell.transform.GetChild(0).gameObject.CompareTag(DownhillTags.Earth);
                    Assert.Equal(kind == DownhillCell.Earth, earth);
                    // Taking a coin leaves its spot, so the cell still does not count as plain ground.
                    if (kind == DownhillCell.Coin)
                        Assert.Equal(3, cell.transform.childCount);
                }
            }

            // The bad cubes come after the last row and are fewer than a row, so a chunk is used up with its last row.
            Assert.Equal(DownhillGeometry.CellsPerChunk + t.Count(DownhillCell.BadCube), chunk.childCount);
            Assert.True(t.Count(DownhillCell.BadCube) < 5);
        }
    }
}
