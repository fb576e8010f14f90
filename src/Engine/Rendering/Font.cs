namespace Tollo.Engine.Rendering;

/// <summary>A font asset: a named slot that the desktop resolves to a chain of font faces.</summary>
public sealed class Font(string name)
{
    public string name { get; } = name;

    public override string ToString() => name;
}
