namespace Tollo.Desktop.Text;

/// <summary>
/// The faces of one font slot, tried in order for each character, and the language the slot stands for
/// when the text itself does not tell (it decides Chinese or Japanese glyph forms).
/// </summary>
internal sealed class FaceChain(string name, IReadOnlyList<FontFace> faces, string? languageHint)
{
    public string Name { get; } = name;

    public IReadOnlyList<FontFace> Faces { get; } = faces;

    public string? LanguageHint { get; } = languageHint;

    /// <summary>The face that sets the line metrics: the first of the chain.</summary>
    public FontFace? Primary => Faces.Count > 0 ? Faces[0] : null;

    /// <summary>The first face that draws the code point, or null when none does.</summary>
    public FontFace? FaceFor(int codePoint)
    {
        foreach (var face in Faces)
        {
            if (face.HasGlyph(codePoint))
            {
                return face;
            }
        }

        return null;
    }
}
