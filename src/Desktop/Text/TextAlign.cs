namespace Tollo.Desktop.Text;

/// <summary>Horizontal placement of each line in its rectangle.</summary>
public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

/// <summary>Vertical placement of the block of lines in its rectangle.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
