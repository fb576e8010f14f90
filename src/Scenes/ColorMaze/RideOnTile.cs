using Tollo.Engine;
using Tollo.Game.ColorMaze;

namespace Tollo.Scenes.ColorMaze;

/// <summary>Keeps a wall block at the height of a neighbouring tile, so the walls drop in and sink away with the paths.</summary>
public sealed class RideOnTile : Behaviour
{
    public GroundColorMaze? tile;

    protected override void Update()
    {
        if (tile is null || tile.isDestroyed)
            return;
        var p = transform.position;
        float y = tile.transform.position.Y;
        if (p.Y != y)
            transform.position = p with { Y = y };
    }
}
