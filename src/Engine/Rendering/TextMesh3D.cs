namespace Tollo.Engine.Rendering;

/// <summary>Text standing in the world, facing the camera's forward axis at its transform.</summary>
public sealed class TextMesh3D : Component
{
    public string text = "";
    public Font? font;

    /// <summary>Height of a line in world units.</summary>
    public float characterSize = 0.5f;

    public Color color = Color.white;
    public TextAlignment alignment = TextAlignment.Center;
}

/// <summary>Horizontal placement of text lines.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
