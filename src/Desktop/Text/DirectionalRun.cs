namespace Tollo.Desktop.Text;

/// <summary>A stretch of a line in one direction, as UTF-16 offsets into the line.</summary>
internal readonly record struct DirectionalRun(int Start, int Length, bool RightToLeft);
