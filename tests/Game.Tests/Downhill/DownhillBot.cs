using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Downhill;
using Tollo.Levels.Downhill;
using Tollo.Scenes.Downhill;

namespace Tollo.Game.Tests.Downhill;

/// <summary>
/// Plays a real run by the checker's plan: it knows which template each live chunk was made from, works out the
/// way-down table of the chunk it is in and the one after it, and hops (at full pace, never waiting) to a cell that
/// keeps a way down. Before the next chunk is laid it keeps to the first hops the checker proved good for every template
/// that may follow. In a web it struggles free first.
/// </summary>
internal sealed class DownhillBot(HeadlessHost host, DownhillChunkSet set)
{
    private readonly Dictionary<string, DownhillTemplate> byName = set.Followers
        .DistinctBy(t => t.Name).ToDictionary(t => t.Name + "(Clone)");

    private readonly List<DownhillTemplate> chunks = [];
    private GameObject? lastNext;
    private int chunk, row, column = 2;

    public int Hops { get; private set; }

    public int Frames { get; private set; }

    private DownhillGameManager Manager => DownhillGameManager.singleton!;

    private DownhillPlayerController Player => Manager._DownHillPlayerController!;

    /// <summary>Plays until <paramref name="rows"/> rows are hopped or the hopper is lost; true when it got there.</summary>
    public bool Play(int rows)
    {
        chunks.Add(set.Start);
        while (Hops < rows)
        {
            NoteNewChunk();
            if (Player.isPlayerFalling)
                return false;
            if (Player.isTraveling || !Manager.isFadeInCompleted)
            {
                Step();
                continue;
            }

            if (Player.isOnSpiderWeb)
            {
                Press(right: true);
                continue;
            }

            bool left = ChooseHop();
            int before = Manager.Score;
            Press(!left);
            while (Player.isTraveling && !Player.isPlayerFalling)
                Step();
            if (Player.isPlayerFalling || Manager.Score != before + 1)
                return false;
            Hops++;
            Moved(left);
        }

        return true;
    }

    private void Press(bool right)
    {
        host.Key(right ? KeyCode.RightArrow : KeyCode.LeftArrow);
        Frames += 2;
    }

    private void Step()
    {
        host.Step();
        Frames++;
    }

    private void NoteNewChunk()
    {
        var next = Manager.NextChunk;
        if (next is null || next == lastNext)
            return;
        lastNext = next;
        chunks.Add(next.name == set.Start.Name + "(Clone)" ? set.Start : byName[next.name]);
    }

    private bool ChooseHop()
    {
        var here = chunks[chunk];
        if (chunk + 1 < chunks.Count)
            return DownhillChecker.NextHop(DownhillChecker.WaysDown([here, chunks[chunk + 1]]), row, column) ?? true;
        var early = DownhillChecker.WaysBeforeNextIsKnown(here, set.Followers);
        Assert.True(early is not null && row < DownhillChecker.RowsBeforeNextIsKnown, $"the next chunk is still not laid in row {row + 1}");
        return DownhillChecker.NextHop(early!, row, column) ?? true;
    }

    private bool Leads(bool[][] ways, bool left)
    {
        int target = DownhillGeometry.HopTarget(row, column, left);
        return target >= 0 && ways[row + 1][target];
    }

    private void Moved(bool left)
    {
        column = DownhillGeometry.HopTarget(row, column, left);
        row++;
        if (row == DownhillGeometry.RowsPerChunk)
        {
            row = 0;
            chunk++;
        }
    }
}
