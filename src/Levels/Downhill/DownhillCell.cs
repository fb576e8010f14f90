namespace Tollo.Levels.Downhill;

/// <summary>What one cell of a Downhill chunk holds, with its letter in the chunk file.</summary>
public enum DownhillCell
{
    /// <summary>'.' plain ground.</summary>
    Ground,

    /// <summary>'F' footprints: ground a bad cube walks on.</summary>
    Footprints,

    /// <summary>'T' a tree: a hop towards it is refused.</summary>
    Tree,

    /// <summary>'E' crumbling earth: it falls two seconds after the hopper lands on it.</summary>
    Earth,

    /// <summary>'S' a spike that rises and sinks.</summary>
    Spike,

    /// <summary>'W' a spider web: three struggle taps before the next hop.</summary>
    Web,

    /// <summary>'C' a coin on plain ground.</summary>
    Coin,

    /// <summary>'B' a bad cube starting on footprints.</summary>
    BadCube,
}

/// <summary>The letters of the chunk file and the rules every letter obeys.</summary>
public static class DownhillCells
{
    /// <summary>The letters in the order of <see cref="DownhillCell"/>.</summary>
    public const string Letters = ".FTESWCB";

    public static bool TryParse(char letter, out DownhillCell cell)
    {
        int i = Letters.IndexOf(letter, StringComparison.Ordinal);
        cell = i < 0 ? DownhillCell.Ground : (DownhillCell)i;
        return i >= 0;
    }

    public static char LetterOf(DownhillCell cell) => Letters[(int)cell];

    /// <summary>Cells a bad cube walks on.</summary>
    public static bool IsFootprints(DownhillCell cell) => cell is DownhillCell.Footprints or DownhillCell.BadCube;

    /// <summary>
    /// Cells the way down never enters: a tree refuses the hop, a spike may be up, and a bad cube may stand on any
    /// footprint of its walk at any moment. Treating the timed hazards as always present makes the proof hold
    /// whatever their phase when the hopper arrives.
    /// </summary>
    public static bool IsClosed(DownhillCell cell) =>
        cell is DownhillCell.Tree or DownhillCell.Spike or DownhillCell.Footprints or DownhillCell.BadCube;

    /// <summary>Cells a hop lands on (anything but a tree); some of them kill.</summary>
    public static bool IsLandable(DownhillCell cell) => cell != DownhillCell.Tree;

    /// <summary>The plain ground a continue may put the hopper back on: nothing on it.</summary>
    public static bool IsRespawnGround(DownhillCell cell) => cell == DownhillCell.Ground;
}
