using Tollo.Engine;
using System.Numerics;

namespace Tollo.Game.Puzzle;

/// <summary>
/// The history of a level that is being restarted, kept across the reload of its scene so that undo can bring the
/// moves back. Boxes are recognised by the place the scene put them.
/// </summary>
internal static class RestartCarry
{
    private static int sceneIndex = -1;
    private static List<Vector3>? cube;
    private static Dictionary<Vector3, List<Vector3>>? boxes;
    private static List<(int moves, int pushes)>? counts;

    public static void Keep(int index, GameManager manager)
    {
        if (!manager._PlayerController.IsAlive())
            return;
        sceneIndex = index;
        cube = [.. manager._PlayerController!.allPlayerMoves];
        boxes = new Dictionary<Vector3, List<Vector3>>();
        foreach (var box in manager.AllBoxes)
            boxes[box.allBoxMoves[0]] = [.. box.allBoxMoves];
        counts = manager.HistoryCounts();
    }

    /// <summary>Hands the kept history to the new scene's pieces, once, if it belongs to this scene and fits it.</summary>
    public static List<(int moves, int pushes)>? TakeInto(int index, PlayerController? player, IReadOnlyList<BoxController> allBoxes)
    {
        var (keptCube, keptBoxes, keptCounts, keptIndex) = (cube, boxes, counts, sceneIndex);
        sceneIndex = -1;
        cube = null;
        boxes = null;
        counts = null;
        if (keptIndex != index || keptCube is null || keptBoxes is null || keptCounts is null || player is null
            || player.allPlayerMoves.Count != 1 || keptCube[0] != player.allPlayerMoves[0]
            || allBoxes.Count != keptBoxes.Count || allBoxes.Any(b => b.allBoxMoves.Count != 1 || !keptBoxes.ContainsKey(b.allBoxMoves[0])))
            return null;
        // The fresh start becomes one more step of the old history, so the first undo returns to before the restart.
        player.allPlayerMoves = [.. keptCube, player.allPlayerMoves[0]];
        foreach (var box in allBoxes)
            box.allBoxMoves = [.. keptBoxes[box.allBoxMoves[0]], box.allBoxMoves[0]];
        return [.. keptCounts, (0, 0)];
    }

    /// <summary>Forgets a kept history (another scene was entered).</summary>
    public static void Clear() => sceneIndex = -1;
}
