namespace Tollo.Engine;

/// <summary>A loaded scene: its place in the build registry and its name.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    /// <summary>Index in the build registry; -1 for the scene that holds objects kept across loads.</summary>
    public int buildIndex { get; }

    public string name { get; }

    public override string ToString() => $"{buildIndex}: {name}";
}
