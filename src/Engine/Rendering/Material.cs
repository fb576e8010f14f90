namespace Tollo.Engine.Rendering;

/// <summary>
/// Surface settings of a renderer: a shader name, a main colour, and named colour, float and texture properties
/// ("_MainTex", "_SecondaryTex", "_LerpValue" and the like) that the desktop shaders read.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public Material(string name, Color color, string shader = "Lit")
    {
        this.name = name;
        this.shader = shader;
        colors["_Color"] = color;
    }

    public string name { get; set; }

    /// <summary>"Lit" (the default), "Unlit", "Blend" (two textures mixed by "_LerpValue") or "Transparent".</summary>
    public string shader { get; set; }

    public Color color { get => GetColor("_Color"); set => colors["_Color"] = value; }

    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    /// <summary>Raised on every change so a renderer can tell when to rebuild what it cached.</summary>
    public int version { get; private set; }

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        version++;
    }

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    public bool HasProperty(string property) =>
        floats.ContainsKey(property) || colors.ContainsKey(property) || textures.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        colors[property] = value;
        version++;
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out var v) ? v : Color.white;

    public void SetTexture(string property, Texture? value)
    {
        textures[property] = value;
        version++;
    }

    public Texture? GetTexture(string property) => textures.TryGetValue(property, out var v) ? v : null;

    /// <summary>A separate copy with the same properties.</summary>
    public Material Clone()
    {
        var m = new Material(name, color, shader);
        foreach (var (k, v) in floats)
            m.floats[k] = v;
        foreach (var (k, v) in colors)
            m.colors[k] = v;
        foreach (var (k, v) in textures)
            m.textures[k] = v;
        return m;
    }
}
