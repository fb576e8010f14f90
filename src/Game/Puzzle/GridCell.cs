namespace Tollo.Game.Puzzle;

/// <summary>A cell of the board: world x and z rounded to whole units.</summary>
public readonly record struct GridCell(int X, int Z)
{
    public static GridCell Of(System.Numerics.Vector3 p) => new((int)MathF.Round(p.X), (int)MathF.Round(p.Z));

    public GridCell Step(GridCell direction) => new(X + direction.X, Z + direction.Z);

    /// <summary>The four moves of the cube, as cell steps: +x, -x, +z, -z.</summary>
    public static readonly GridCell[] Directions = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    public System.Numerics.Vector3 ToDirection() => new(X, 0, Z);
}
