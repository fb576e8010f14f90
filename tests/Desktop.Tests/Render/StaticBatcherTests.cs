using System.Numerics;
using Tollo.Desktop.Render;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Tollo.Desktop.Tests.Render;

public class StaticBatcherTests
{
    /// <summary>Counts merges and unloads; a merged mesh's vertex count is the number of pieces in it.</summary>
    private sealed class FakeMerger : IMeshMerger
    {
        public int merges;
        public int unloads;

        public List<RlMesh> Merge(IReadOnlyList<(MeshRenderer renderer, Matrix4x4 world)> pieces)
        {
            merges++;
            return [new RlMesh { VertexCount = pieces.Count }];
        }

        public void Unload(RlMesh mesh) => unloads++;
    }

    private sealed class Board
    {
        public readonly FakeMerger merger = new();
        public readonly StaticBatcher batcher;
        public readonly List<(MeshRenderer r, Matrix4x4 world)> pieces = new();
        public readonly HashSet<MeshRenderer> hidden = new(ReferenceEqualityComparer.Instance);

        public Board(int floor, int walls)
        {
            batcher = new StaticBatcher(merger);
            for (int i = 0; i < floor + walls; i++)
            {
                var go = GameObject.CreateTemplate("Piece " + i);
                var r = go.AddComponent<MeshRenderer>();
                r.mesh = Mesh.RoundedCube;
                r.material = new Material(i < floor ? "Floor" : "Wall", i < floor ? Color.white : Color.black);
                pieces.Add((r, Matrix4x4.CreateTranslation(i, 0, 0)));
            }
        }

        public void Frame()
        {
            batcher.BeginFrame();
            foreach (var (r, world) in pieces)
                if (!hidden.Contains(r))
                    batcher.Offer(r, world, r.material!);
            batcher.Settle();
            batcher.DrawBatches((_, _) => { });
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
                Frame();
        }

        public void Move(int index) => pieces[index] = (pieces[index].r, pieces[index].world * Matrix4x4.CreateTranslation(0, 0.01f, 0));

        public bool Merged(int index) => batcher.IsMerged(pieces[index].r);
    }

    [Fact]
    public void Pieces_that_stand_still_are_merged_once_per_look_after_the_settling_frames()
    {
        var board = new Board(floor: 5, walls: 3);

        board.Frames(StaticBatcher.StillFrames);
        Assert.False(board.Merged(0));

        board.Frame();
        Assert.All(Enumerable.Range(0, 8), i => Assert.True(board.Merged(i)));
        Assert.Equal(2, board.batcher.BatchesDrawn);
        Assert.Equal(8, board.batcher.PiecesMerged);

        board.Frames(100);
        Assert.Equal(2, board.merger.merges);
    }

    [Fact]
    public void A_piece_that_moves_lets_its_look_go_at_once_and_the_look_merges_again_only_when_all_have_settled()
    {
        var board = new Board(floor: 5, walls: 3);
        board.Frames(StaticBatcher.StillFrames + 1);

        board.Move(2);
        board.Frame();
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(board.Merged(i)));
        Assert.True(board.Merged(6));   // the walls' batch is another look and stays
        Assert.Equal(1, board.merger.unloads);

        board.Frames(StaticBatcher.StillFrames - 1);
        Assert.False(board.Merged(0));  // piece 2 is still settling, so its look waits
        board.Frame();
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(board.Merged(i)));
    }

    [Fact]
    public void A_piece_that_is_hidden_or_changes_colour_leaves_its_batch_and_the_rest_is_merged_again_without_it()
    {
        var board = new Board(floor: 4, walls: 0);
        board.Frames(StaticBatcher.StillFrames + 1);

        board.hidden.Add(board.pieces[1].r);
        board.Frame();
        Assert.False(board.Merged(1));
        Assert.True(board.Merged(0));
        Assert.Equal(3, board.batcher.PiecesMerged);
        Assert.Equal((2, 1), (board.merger.merges, board.merger.unloads));

        board.pieces[3].r.material!.color = Color.red;
        board.Frame();
        Assert.False(board.Merged(3));
        Assert.Equal(2, board.batcher.PiecesMerged);

        // Alone in its new colour it has nothing to be merged with.
        board.Frames(StaticBatcher.StillFrames + 1);
        Assert.False(board.Merged(3));
    }

    [Fact]
    public void A_piece_that_keeps_moving_does_not_hold_its_look_back_for_ever()
    {
        var board = new Board(floor: 4, walls: 0);
        for (int i = 0; i < 200; i++)
        {
            board.Move(0);
            board.Frame();
        }

        Assert.False(board.Merged(0));
        Assert.True(board.Merged(1));
        Assert.Equal(3, board.batcher.PiecesMerged);
    }

    [Fact]
    public void A_scene_left_behind_is_not_held_by_the_batcher()
    {
        var merger = new FakeMerger();
        var batcher = new StaticBatcher(merger);
        var picture = DrawAndLeave(batcher);

        // The next scene's frames: nothing of the old one is offered any more.
        for (int i = 0; i < 3; i++)
        {
            batcher.BeginFrame();
            batcher.Settle();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(picture.TryGetTarget(out _));
        Assert.Equal(merger.merges, merger.unloads);
    }

    // A board of pieces with a picture of their own, drawn until merged; only a weak hold on the picture comes back.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Texture> DrawAndLeave(StaticBatcher batcher)
    {
        var texture = new Texture("scene's own", 2, 2);
        var material = new Material("Floor", Color.white) { mainTexture = texture };
        var pieces = Enumerable.Range(0, 4).Select(i =>
        {
            var r = GameObject.CreateTemplate("Piece " + i).AddComponent<MeshRenderer>();
            r.mesh = Mesh.RoundedCube;
            r.material = material;
            return (r, world: Matrix4x4.CreateTranslation(i, 0, 0));
        }).ToList();
        for (int f = 0; f <= StaticBatcher.StillFrames + 1; f++)
        {
            batcher.BeginFrame();
            foreach (var (r, world) in pieces)
                batcher.Offer(r, world, material);
            batcher.Settle();
        }
        Assert.Equal(4, batcher.IsMerged(pieces[0].r) ? 4 : 0);
        return new WeakReference<Texture>(texture);
    }
}
