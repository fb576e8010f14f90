using System.Numerics;

namespace Tollo.Game.Puzzle;

/// <summary>Where the cube and every box stood after one roll, with the move and push counts reached there.</summary>
public sealed record BoardSnapshot(Vector3 Cube, Vector3[] Boxes, int Moves, int Pushes);
