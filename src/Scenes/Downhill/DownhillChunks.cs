using System.Numerics;
using System.Reflection;
using Tollo.Engine;
using Tollo.Game.Downhill;
using Tollo.Levels;
using Tollo.Levels.Downhill;

namespace Tollo.Scenes.Downhill;

/// <summary>
/// The shipped chunk templates, read from the chunk file embedded in this assembly, and their object trees. A file
/// that cannot be read is reported once and the run goes on with the start chunk repeated, so the game never stops
/// on bad data.
/// </summary>
public static class DownhillChunks
{
    public const string FileName = "Downhill.txt";

    /// <summary>The name of the start chunk's template; its copy's name is what its cells test for.</summary>
    public const string StartChunkName = "StartChunk";

    private static DownhillChunkSet? shipped;

    /// <summary>The shipped set, read once; a bad file gives the start chunk repeated.</summary>
    public static DownhillChunkSet Shipped => shipped ??= Read(TextOf(), FileName);

    /// <summary>Reads a chunk file's text; a problem is logged with the file and line, and the fallback set returned.</summary>
    public static DownhillChunkSet Read(string? text, string fileName)
    {
        if (text is null)
        {
            Debug.LogError($"{fileName}: the Downhill chunk file is missing; the start chunk repeats instead.");
            return DownhillChunkSet.StartOnly(DownhillGenerator.Start());
        }

        try
        {
            return DownhillChunkFile.Parse(text, fileName);
        }
        catch (LevelFormatException e)
        {
            Debug.LogError($"{e.Message}. The Downhill chunks cannot be used; the start chunk repeats instead.");
            return DownhillChunkSet.StartOnly(DownhillGenerator.Start());
        }
    }

    private static string? TextOf()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Levels/" + FileName);
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// A chunk template's object tree: its 45 cells in row order, then its bad cubes. It is built in the frame the
    /// chunk is spawned in (turned 90 degrees about x), so every child is given the inverse turn to stand upright.
    /// </summary>
    public static GameObject Template(DownhillTemplate t, string name)
    {
        var chunk = GameObject.CreateTemplate(name);
        var unturn = Quaternion.Inverse(DownhillGameManager.ChunkRotation);
        var badCubes = new List<(int row, int column)>();
        for (int r = 0; r < DownhillGeometry.RowsPerChunk; r++)
        {
            for (int c = 0; c < DownhillGeometry.RowLength(r); c++)
            {
                var local = Vector3.Transform(DownhillGeometry.CellOffset(r, c), unturn);
                DownhillPieces.Cell(chunk.transform, local, unturn, t[r, c], (r + c) % 2 == 0);
                if (t[r, c] == DownhillCell.BadCube)
                    badCubes.Add((r, c));
            }
        }

        foreach (var (r, c) in badCubes)
        {
            var local = Vector3.Transform(DownhillGeometry.CellOffset(r, c) + new Vector3(0, DownhillGameManager.RootAboveCell, 0), unturn);
            BadCubeBuilder.Build(chunk.transform, local, unturn);
        }

        return chunk;
    }
}
