using System.Numerics;

namespace Tollo.Desktop.Text;

/// <summary>
/// A stretch of label text with one style: its own colour (or the label's tint when null), bold,
/// a size relative to the label's, or the inline sprite (0 is the coin) when <see cref="Sprite"/> is 0 or more.
/// </summary>
public readonly record struct TextSpan(string Text, Vector4? Color = null, bool Bold = false, float SizeScale = 1f, int Sprite = -1);
