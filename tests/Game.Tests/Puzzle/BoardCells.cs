using System.Numerics;
using Tollo.Levels;
using static Tollo.Game.Tests.Puzzle.PuzzleWorld;

namespace Tollo.Game.Tests.Puzzle;

/// <summary>Reading a scene's board in the rule model's terms: cells by index, named "column,row" in messages.</summary>
internal static class BoardCells
{
    /// <summary>The cell index of the level's grid that a world position stands on.</summary>
    public static int CellIndex(BoxLevel level, Vector3 p)
    {
        var (col, row) = CellOf(p, level.Height);
        return level.Index(col, row);
    }

    public static string CellName(BoxLevel level, int cell) => $"{cell % level.Width},{cell / level.Width}";

    /// <summary>Whether a piece has come to rest on a cell centre rather than somewhere between two cells.</summary>
    public static bool OnCellCentre(Vector3 p) =>
        MathF.Abs(p.X - MathF.Round(p.X)) < 0.01f && MathF.Abs(p.Z - MathF.Round(p.Z)) < 0.01f;
}
