namespace Tollo.Levels.ColorMaze;

/// <summary>What one generated maze is carved from: the canvas, how many slides carve it and how long they may run.</summary>
/// <param name="Width">Canvas width; the maze is cut to the tiles it holds, so it may come out narrower.</param>
/// <param name="Height">Canvas height.</param>
/// <param name="Slides">Slides the carving walk makes.</param>
/// <param name="MaxRun">Longest run of one carving slide, in cells.</param>
public sealed record MazeRecipe(int Width, int Height, int Slides, int MaxRun);
