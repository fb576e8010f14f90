using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Game.Puzzle;

/// <summary>
/// Reads the board the way the cube sees it: a ray one cell long from the middle of a cell finds the floor, a box,
/// or something that blocks. Flooding from the cube's cell gives every floor cell the cube could ever reach.
/// </summary>
public static class BoardProbe
{
    /// <summary>Height of the cube's centre, where its rays run.</summary>
    public const float RayHeight = 0.5f;

    /// <summary>The floor cells reachable from the cube's cell with boxes taken as floor, and the cells holding boxes.</summary>
    public static (HashSet<GridCell> floor, HashSet<GridCell> boxes) Read(PlayerController cube)
    {
        var start = GridCell.Of(cube.transform.position);
        var floor = new HashSet<GridCell> { start };
        var boxes = new HashSet<GridCell>();
        foreach (var box in EngineObject.FindObjectsOfType<BoxController>())
            boxes.Add(GridCell.Of(box.transform.position));
        var queue = new Queue<GridCell>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            var origin = new Vector3(at.X, RayHeight, at.Z);
            foreach (var d in GridCell.Directions)
            {
                var next = at.Step(d);
                if (floor.Contains(next))
                    continue;
                if (!Physics.Raycast(origin, d.ToDirection(), 1f, out var hit))
                    continue;
                // Under a box there is always floor: boxes are only ever pushed onto it.
                bool passable = hit.gameObject.CompareTag("ground") || hit.gameObject.CompareTag("BoxSpot") || hit.gameObject.CompareTag("box");
                if (!passable)
                    continue;
                floor.Add(next);
                queue.Enqueue(next);
            }
        }

        return (floor, boxes);
    }

    /// <summary>The cell under a screen point, at the height where the cube and boxes stand.</summary>
    public static GridCell? CellAt(Camera camera, Vector2 screen)
    {
        var (origin, direction) = camera.ScreenPointToRay(screen);
        if (MathF.Abs(direction.Y) < 1e-5f)
            return null;
        float t = (RayHeight - origin.Y) / direction.Y;
        if (t < 0)
            return null;
        return GridCell.Of(origin + direction * t);
    }
}
