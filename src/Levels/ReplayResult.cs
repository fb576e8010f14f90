namespace Tollo.Levels;

/// <summary>The outcome of a replay: solved or not, where it stopped, why, and the pushes made.</summary>
public sealed record ReplayResult(bool Solved, int StoppedAt, string Problem, int Pushes);
