/*
 * Drives StaticBatcher frame by frame without a GPU and checks when still pieces are merged,
 * blanked, merged again or let go of. Board keeps a row of pieces and plays the renderer's part:
 * each frame it calls BeginFrame, offers the pieces that are not hidden, then calls Settle and
 * DrawBatches. FakeMerger counts the work the batcher asks for, so tests can tell a cheap blanking
 * from a rebuild. Tests change the board between frames, and their frame counts are built on the
 * batcher's own constants. One theory checks the renderer's on-screen test for boxes by itself.
 */
using System.Numerics;
using Tollo.Desktop.Render;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Tollo.Desktop.Tests.Render;

public class StaticBatcherTests
{
    /// <summary>
    /// Counts merges, pieces merged, blanked pieces and unloads; a merged mesh's vertex count is the number of pieces in
    /// it, and each piece is one index, so a blanked piece is known by its index.
    /// </summary>
    private sealed class FakeMerger : IMeshMerger
    {
        public int merges;
        public int piecesMerged;
        public int unloads;
        public int hides;

        public List<RlMesh> Merge(IReadOnlyList<(MeshRenderer renderer, Matrix4x4 world)> pieces, List<MergedRange> ranges, List<MergedBounds> bounds)
        {
            merges++;
            piecesMerged += pieces.Count;
            // Piece i becomes the one index at i in mesh 0, the only mesh returned.
            for (int i = 0; i < pieces.Count; i++)
                ranges.Add(new MergedRange(0, i, 1));
            // A piece counts as the point it stands at, so four pieces at x 0 to 3 give bounds
            // from 0 to 3. Aggregate without a seed throws on an empty list, so at least one piece
            // is needed.
            var at = pieces.Select(p => p.world.Translation).ToList();
            bounds.Add(new MergedBounds(at.Aggregate(Vector3.Min), at.Aggregate(Vector3.Max)));
            return [new RlMesh { VertexCount = pieces.Count }];
        }

        public void Hide(RlMesh mesh, int first, int count) => hides++;

        public void Unload(RlMesh mesh) => unloads++;

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Pieces stand one unit apart along x, the floor first and the walls after it. Each has a
    /// Material object of its own, yet the tests expect one batch per look, so pieces must be
    /// grouped by what a material holds and not by which object it is.
    /// </summary>
    private sealed class Board
    {
        public readonly FakeMerger merger = new();
        public readonly StaticBatcher batcher;
        public readonly List<(MeshRenderer r, Matrix4x4 world)> pieces = new();
        /// <summary>
        /// Compared by reference, and with room reserved, so that hiding a piece does not grow the
        /// set while allocations are being measured.
        /// </summary>
        public readonly HashSet<MeshRenderer> hidden = new(64, ReferenceEqualityComparer.Instance);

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

        private static readonly Action<RlMesh, Material, bool> Draw = (_, _, _) => { };

        /// <summary>
        /// Settle comes after the offers because only then is it known which pieces moved or stayed
        /// away; DrawBatches comes last, so BatchesDrawn speaks of this frame.
        /// </summary>
        public void Frame()
        {
            batcher.BeginFrame();
            foreach (var (r, world) in pieces)
                if (!hidden.Contains(r))
                    batcher.Offer(r, world, r.material!);
            batcher.Settle();
            batcher.DrawBatches(Draw);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
                Frame();
        }

        /// <summary>
        /// The tuples in the list are values, so the entry is replaced as a whole. The shift lasts:
        /// one call makes one frame of movement, after which the piece stands still at its new
        /// place.
        /// </summary>
        public void Move(int index) => pieces[index] = (pieces[index].r, pieces[index].world * Matrix4x4.CreateTranslation(0, 0.01f, 0));

        public bool Merged(int index) => batcher.IsMerged(pieces[index].r);
    }

    [Fact]
    public void Pieces_that_stand_still_are_merged_once_per_look_after_the_settling_frames()
    {
        var board = new Board(floor: 5, walls: 3);

        board.Frames(StaticBatcher.StillFrames);
        Assert.False(board.Merged(0));

        // Merging takes StillFrames + 1 frames, counting the one in which a piece is first seen at
        // its place.
        board.Frame();
        Assert.All(Enumerable.Range(0, 8), i => Assert.True(board.Merged(i)));
        Assert.Equal(2, board.batcher.BatchesDrawn);
        Assert.Equal(8, board.batcher.PiecesMerged);

        // Two merges, one per look, must do for all the frames that follow.
        board.Frames(100);
        Assert.Equal(2, board.merger.merges);
    }

    [Fact]
    public void A_piece_that_moves_leaves_its_batch_alone_and_joins_again_once_it_stands_still()
    {
        var board = new Board(floor: 5, walls: 3);
        board.Frames(StaticBatcher.StillFrames + 1);

        board.Move(2);
        board.Frame();
        Assert.False(board.Merged(2));
        Assert.All(new[] { 0, 1, 3, 4, 5, 6, 7 }, i => Assert.True(board.Merged(i)));
        Assert.Equal(7, board.batcher.PiecesMerged);
        // Still the two first merges: the moved piece was blanked inside its batch, and no mesh
        // was thrown away.
        Assert.Equal((2, 1, 0), (board.merger.merges, board.merger.hides, board.merger.unloads));

        // The frame of the move was the first at the new place, so these leave the piece one frame
        // short.
        board.Frames(StaticBatcher.StillFrames - 1);
        Assert.False(board.Merged(2));
        board.Frame();
        // Back in a batch of its look: a small batch is built again with it rather than left beside it.
        Assert.All(Enumerable.Range(0, 8), i => Assert.True(board.Merged(i)));
        Assert.Equal(2, board.batcher.BatchesDrawn);
    }

    [Fact]
    public void Pieces_that_leave_one_by_one_never_leave_the_others_drawn_alone()
    {
        // A staircase: a row taken off and sinking every few frames, well inside the settling time.
        var board = new Board(floor: 40, walls: 0);
        board.Frames(StaticBatcher.StillFrames + 1);
        int builds = board.merger.merges;

        for (int row = 0; row < 30; row++)
        {
            // Seen once in a new place and then no longer offered, a piece leaves its batch by
            // moving, not by vanishing.
            board.Move(row);
            board.Frame();
            board.hidden.Add(board.pieces[row].r);
            board.Frames(5);
            Assert.All(Enumerable.Range(row + 1, 39 - row), i => Assert.True(board.Merged(i), $"piece {i} after row {row}"));
            Assert.Equal(39 - row, board.batcher.PiecesMerged);
        }
        // Blanked, not built again, until half the batch is gone; then what is left is built once more.
        Assert.InRange(board.merger.merges - builds, 1, 3);
        // Building again at each halving would merge 20 and then 10 pieces, 30 in all; building
        // again at every departure would merge 39 + 38 + ... + 10 = 735.
        Assert.True(board.merger.piecesMerged - 40 <= 40, $"{board.merger.piecesMerged - 40} pieces merged again");
    }

    [Fact]
    public void Pieces_laid_while_others_leave_are_merged_without_building_the_others_again()
    {
        var board = new Board(floor: 100, walls: 0);
        board.Frames(StaticBatcher.StillFrames + 1);
        Assert.Equal(100, board.merger.piecesMerged);

        // A new chunk is laid below while a row crumbles every 5 frames and each sinks for 6: something of the look is
        // always moving.
        var chunk = new Board(floor: 40, walls: 0);
        // The second board only supplies pieces; its own batcher is given no frames. They take the
        // first board's material, so the look is the same and only the place differs.
        foreach (var (r, world) in chunk.pieces)
        {
            r.material = board.pieces[0].r.material;
            board.pieces.Add((r, world * Matrix4x4.CreateTranslation(0, -10, 0)));
        }
        // Long enough for the chunk to settle and for the longest hold on a restless look to run
        // out.
        int frames = StaticBatcher.StillFrames + StaticBatcher.HoldAtMostFrames + 10;
        for (int f = 0; f < frames; f++)
        {
            // Row r starts to move at frame 5r, moves for 6 frames and is then hidden. At frame 10
            // rows 1 and 2 both move; at frame 11 row 1 is hidden and row 2 moves on. The one
            // frame of overlap leaves no frame without movement.
            for (int row = Math.Max(0, (f - 5) / 5); row <= f / 5; row++)
                if (f - row * 5 < 6)
                    board.Move(row);
                else
                    board.hidden.Add(board.pieces[row].r);
            board.Frame();
        }

        // The last row to start is (frames - 1) / 5, so pieces from this index on have not been
        // touched.
        int crumbled = frames / 5 + 1;
        Assert.All(Enumerable.Range(crumbled, 140 - crumbled), i => Assert.True(board.Merged(i), $"piece {i}"));
        Assert.Equal(140, board.merger.piecesMerged);  // the first hundred once, the chunk once
    }

    [Fact]
    public void Pieces_that_settle_later_among_a_batch_join_it_and_pieces_laid_apart_make_their_own()
    {
        var board = new Board(floor: 40, walls: 0);
        board.Frames(StaticBatcher.StillFrames + 1);
        var material = board.pieces[0].r.material!;
        // Lays pieces of the same look half a unit off the first ones along x, so that height
        // alone decides whether they lie among them or apart.
        void Lay(int count, float y)
        {
            foreach (var (r, world) in new Board(floor: count, walls: 0).pieces)
            {
                r.material = material;
                board.pieces.Add((r, world * Matrix4x4.CreateTranslation(0.5f, y, 0)));
            }
        }

        // The rest of the board, among the first pieces.
        Lay(20, 0);
        board.Frames(StaticBatcher.StillFrames + 1);
        // The 20 new pieces stand at x 0.5 to 19.5, within the first batch's 0 to 39, so one batch
        // holds all 60.
        Assert.Equal(1, board.batcher.BatchesDrawn);
        Assert.Equal(60, board.batcher.PiecesMerged);

        // A chunk laid well below.
        Lay(20, -10);
        board.Frames(StaticBatcher.StillFrames + 1);
        Assert.Equal(2, board.batcher.BatchesDrawn);
        Assert.Equal(80, board.batcher.PiecesMerged);
    }

    [Fact]
    public void A_steady_frame_and_a_piece_leaving_allocate_nothing()
    {
        var board = new Board(floor: 30, walls: 10);
        board.Frames(StaticBatcher.StillFrames + 1);
        // Once, so the batcher's own lists have grown: a piece leaving.
        board.hidden.Add(board.pieces[10].r);
        board.Frames(3);

        // Counts this thread's allocations only, so tests running beside it do not disturb the
        // figure. Anything added between the two readings must not allocate either, be it a lambda
        // that captures or a formatted message.
        long before = GC.GetAllocatedBytesForCurrentThread();
        board.Frames(10);
        board.Move(3);
        board.Frame();
        board.hidden.Add(board.pieces[3].r);
        board.Frames(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Of 40 pieces, number 10 left before the measuring and number 3 during it.
        Assert.Equal(38, board.batcher.PiecesMerged);
    }

    [Fact]
    public void A_piece_that_keeps_moving_does_not_hold_its_look_back_for_ever()
    {
        var board = new Board(floor: 4, walls: 0);
        // Piece 0 never rests, so its look is never wholly still; the other three must be merged
        // all the same before the 200 frames are over.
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
    public void A_batch_off_the_screen_is_not_drawn_and_its_pieces_are_not_drawn_alone_either()
    {
        var board = new Board(floor: 4, walls: 4);
        board.Frames(StaticBatcher.StillFrames + 1);
        int drawn = 0;

        // The walls (x 4 to 7) lie off the screen.
        board.batcher.DrawBatches((_, _, _) => drawn++, b => b.Max.X < 3.5f);

        Assert.Equal(1, drawn);
        // The last frame drew two batches; the count starts afresh with each DrawBatches call, so
        // it is 1 here and not 3.
        Assert.Equal(1, board.batcher.BatchesDrawn);
        // Being off the screen does not undo a merge, so the piece still counts as taken care of
        // by its batch.
        Assert.True(board.Merged(6));
        Assert.Equal(8, board.batcher.PiecesMerged);
    }

    /// <summary>
    /// With the tenth added, a wide window shows x up to about 9.8: a box at 10.5 begins at 10 and
    /// is out, one at 8.5 begins at 8 and is in. A tall window ends near 3.1, so the box at 7 is
    /// out. The top ends at 5.5, and a box at 6.5 begins at 6.
    /// </summary>
    public static TheoryData<string, float, bool, float, float, bool> Boxes => new()
    {
        { "in the middle", 16f / 9f, true, 0f, 0f, true },
        { "past the right edge of a wide window", 16f / 9f, true, 10.5f, 0f, false },
        { "across the right edge", 16f / 9f, true, 8.5f, 0f, true },
        { "within the wide window's width", 16f / 9f, true, 7f, 0f, true },
        { "the same place in a tall window", 9f / 16f, true, 7f, 0f, false },
        { "past the top", 16f / 9f, true, 0f, 6.5f, false },
        { "across the top", 16f / 9f, true, 0f, 5f, true },
        { "in view of a perspective camera", 1f, false, 0f, 0f, true },
        { "off to the side of a perspective camera", 1f, false, 30f, 0f, false },
    };

    // The camera stands at z 10 looking at the origin; an orthographic view is 10 high (8.9 to each side in a wide
    // window, 2.8 in a tall one), and the test looks a tenth further. A box of side 1 at (x, y, 0).
    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_counts_as_on_the_screen_when_any_of_it_may_show(string where, float aspect, bool orthographic, float x, float y, bool shown)
    {
        // FovY is the height of the view for an orthographic camera but an angle in degrees for a
        // perspective one, hence 10 against 45.
        var camera = new Raylib_cs.Camera3D
        {
            Position = new Vector3(0, 0, 10),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = orthographic ? 10f : 45f,
            Projection = orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective,
        };
        var box = new MergedBounds(new Vector3(x - 0.5f, y - 0.5f, -0.5f), new Vector3(x + 0.5f, y + 0.5f, 0.5f));

        // Compared inside Assert.True because that takes a message, which names the failing case.
        Assert.True(shown == SceneRenderer.OnScreen(SceneRenderer.ViewProjection(camera, aspect), box), where);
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
        // The second collection frees what was still waiting for a finalizer during the first.
        GC.Collect();
        Assert.False(picture.TryGetTarget(out _));
        // Each merge returned one mesh, so equal counts mean that every mesh was unloaded.
        Assert.Equal(merger.merges, merger.unloads);
    }

    // A board of pieces with a picture of their own, drawn until merged; only a weak hold on the picture comes back.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Texture> DrawAndLeave(StaticBatcher batcher)
    {
        var texture = new Texture("scene's own", 2, 2);
        var material = new Material("Floor", Color.white) { mainTexture = texture };
        // The list is needed: a lazy query would make new renderers on each pass, and none would
        // be seen twice and settle.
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
        // Had nothing been merged, the caller's check would pass without the batcher ever having
        // held the picture in a batch.
        Assert.Equal(4, batcher.IsMerged(pieces[0].r) ? 4 : 0);
        return new WeakReference<Texture>(texture);
    }
}
