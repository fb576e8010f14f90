namespace Tollo.Levels;

/// <summary>A generated level with its push-optimal solution and difficulty figures.</summary>
public sealed record GeneratedLevel(BoxLevel Level, string Solution, LevelMetrics Metrics, int Seed);
