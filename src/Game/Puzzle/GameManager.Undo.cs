using System.Numerics;
using Tollo.Engine;

namespace Tollo.Game.Puzzle;

/// <summary>
/// Undo and redo over the one history of the level. Every finished roll adds an entry to the cube's list and to every
/// box's list; undo takes the last entry off and puts everything back to the one before, redo puts it back again.
/// A new roll after an undo forgets what could have been redone. A restart is itself a step of the history.
/// </summary>
public sealed partial class GameManager
{
    private readonly Stack<BoardSnapshot> redoStack = new();
    private List<(int moves, int pushes)> countsAt = [(0, 0)];
    private int historyLengthAfterUndo = -1;
    private bool historyTaken;

    /// <summary>Rolls that moved the cube, counted along the current history.</summary>
    public int MoveCount => SyncedCounts().moves;

    /// <summary>Rolls that pushed a box, counted along the current history.</summary>
    public int PushCount => SyncedCounts().pushes;

    /// <summary>Whether an undo would take a step back: there is a roll (or a restart) in the history.</summary>
    public bool CanUndo => _PlayerController.IsAlive() && _PlayerController!.allPlayerMoves.Count > 1;

    /// <summary>Whether a redo would do something now.</summary>
    public bool CanRedo => redoStack.Count > 0 && HistoryLength() == historyLengthAfterUndo;

    /// <summary>The undo button: everything goes back one roll, at once, without animation.</summary>
    public void UndoMove()
    {
        if (UndoGuard())
            return;
        SoundEffects.Play("buttonClick");
        SyncedCounts();
        var player = _PlayerController!;
        if (player.allPlayerMoves.Count <= 1)
            return;
        if (!CanRedo)
            redoStack.Clear();
        redoStack.Push(new BoardSnapshot(
            player.allPlayerMoves[^1],
            allBoxes.Select(b => b.allBoxMoves[^1]).ToArray(),
            countsAt[^1].moves,
            countsAt[^1].pushes));
        StepBack(player.transform, player.allPlayerMoves);
        foreach (var box in allBoxes)
            StepBack(box.transform, box.allBoxMoves);
        ResettleBoxes();
        countsAt.RemoveAt(countsAt.Count - 1);
        historyLengthAfterUndo = HistoryLength();
    }

    /// <summary>Redo (Shift+Z, Y or the redo button): puts back the roll the last undo took away.</summary>
    public void RedoMove()
    {
        if (UndoGuard())
            return;
        SoundEffects.Play("buttonClick");
        if (!CanRedo)
        {
            redoStack.Clear();
            return;
        }

        var step = redoStack.Pop();
        var player = _PlayerController!;
        player.transform.position = step.Cube;
        player.allPlayerMoves.Add(step.Cube);
        for (int i = 0; i < allBoxes.Length && i < step.Boxes.Length; i++)
        {
            allBoxes[i].transform.position = step.Boxes[i];
            allBoxes[i].allBoxMoves.Add(step.Boxes[i]);
        }

        ResettleBoxes();
        countsAt.Add((step.Moves, step.Pushes));
        historyLengthAfterUndo = HistoryLength();
    }

    private void ResettleBoxes()
    {
        spotCells ??= GameObject.FindGameObjectsWithTag("BoxSpot").Select(s => GridCell.Of(s.transform.position)).ToHashSet();
        foreach (var box in allBoxes)
            if (box.IsAlive())
                box.Resettle(spotCells.Contains(GridCell.Of(box.transform.position)));
    }

    // The level's target spots, found at the first jump through the history; they never move.
    private HashSet<GridCell>? spotCells;

    /// <summary>The counts at every entry of the history, for a restart to carry over.</summary>
    internal List<(int moves, int pushes)> HistoryCounts()
    {
        SyncedCounts();
        return [.. countsAt];
    }

    /// <summary>Undo is refused while a clip plays, a roll is under way, the board is still dropping in, or the level is ending.</summary>
    private bool UndoGuard() =>
        ClipPlaying() || !_PlayerController.IsAlive() || _PlayerController!.isTraveling || isFadingOut || !isFadeCompleted;

    private static void StepBack(Transform piece, List<Vector3> moves)
    {
        if (moves.Count <= 1)
            return;
        var previous = moves[^2];
        if (Vector3.DistanceSquared(piece.position, previous) > 1e-10f)
            piece.position = previous;
        moves.RemoveAt(moves.Count - 1);
    }

    private int HistoryLength() => _PlayerController.IsAlive() ? _PlayerController!.allPlayerMoves.Count : 0;

    /// <summary>Brings the counts up to the history: each new entry counts a move if the cube moved, a push if a box did.</summary>
    private (int moves, int pushes) SyncedCounts()
    {
        TakeRestartHistory();
        if (!_PlayerController.IsAlive())
            return countsAt[^1];
        var cube = _PlayerController!.allPlayerMoves;
        if (countsAt.Count > cube.Count)
            countsAt.RemoveRange(cube.Count, countsAt.Count - cube.Count);
        for (int i = countsAt.Count; i < cube.Count; i++)
        {
            var (moves, pushes) = countsAt[^1];
            bool moved = Vector3.DistanceSquared(cube[i], cube[i - 1]) > 1e-4f;
            countsAt.Add((moves + (moved ? 1 : 0), pushes + (BoxMovedAt(i) ? 1 : 0)));
        }

        return countsAt[^1];
    }

    // A loop rather than a query: the counts are read in every frame, and a lambda over the index would be garbage in
    // each of them, entries to add or not.
    private bool BoxMovedAt(int i)
    {
        foreach (var b in allBoxes)
            if (b.allBoxMoves.Count > i && Vector3.DistanceSquared(b.allBoxMoves[i], b.allBoxMoves[i - 1]) > 1e-4f)
                return true;
        return false;
    }

    /// <summary>After a restart, the new pieces take over the history kept from before it.</summary>
    private void TakeRestartHistory()
    {
        if (historyTaken)
            return;
        historyTaken = true;
        if (RestartCarry.TakeInto(SceneManager.GetActiveScene().buildIndex, _PlayerController, allBoxes) is { } kept)
            countsAt = kept;
    }
}
