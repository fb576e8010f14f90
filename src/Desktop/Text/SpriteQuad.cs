namespace Tollo.Desktop.Text;

/// <summary>An inline sprite to draw: its number and its square on screen.</summary>
internal readonly record struct SpriteQuad(int Sprite, float X, float Y, float Size);
