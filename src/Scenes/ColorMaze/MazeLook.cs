using Tollo.Engine;

namespace Tollo.Scenes.ColorMaze;

/// <summary>The maze's colours: light bare tiles on a soft ground, so that any paint reads darker.</summary>
public static class MazeLook
{
    /// <summary>Bare tiles, in two very close shades so the grid reads without looking painted.</summary>
    public static readonly Color TileLight = Color.FromBytes(0xF7, 0xF3, 0xFC);
    public static readonly Color TileDark = Color.FromBytes(0xEE, 0xE8, 0xF6);

    /// <summary>The tile's sides, a touch darker than its top.</summary>
    public static readonly Color TileSide = Color.FromBytes(0xD9, 0xD0, 0xEA);

    /// <summary>Low walls around the paths.</summary>
    public static readonly Color Wall = Color.FromBytes(0xB9, 0xAE, 0xDF);
    public static readonly Color WallTop = Color.FromBytes(0xC8, 0xBF, 0xE8);

    /// <summary>The puff of a tile the roller crosses before it is painted.</summary>
    public static readonly Color Puff = Color.FromBytes(0xFF, 0xFF, 0xFF);
}
