using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Game.Localization;

/// <summary>
/// Mirrors a row of interface pieces across their parent in the right-to-left languages, so that a row the reader
/// takes from the right (Score before Best, the coin before its count) starts at the right. A piece left of the
/// middle goes as far right of it, with its anchors and pivot; the mirror is undone when the language reads left to
/// right again.
/// </summary>
public sealed class RightToLeftMirror : Behaviour
{
    /// <summary>The pieces that change sides.</summary>
    public RectTransform[] pieces = [];

    private bool mirrored;

    /// <summary>Whether a language is written from right to left.</summary>
    public static bool IsRightToLeft(Languages language) => language is Languages.Arabic or Languages.Urdu;

    // Before the first frame, and so before a panel of these pieces can be shown.
    protected override void Start() => Apply();

    /// <summary>Sets the pieces' sides for the player's language now.</summary>
    public void Apply()
    {
        bool rightToLeft = LanguageManager.instance is { } languages && IsRightToLeft(languages.CurrentLanguage);
        if (rightToLeft == mirrored)
            return;
        mirrored = rightToLeft;
        foreach (var piece in pieces)
        {
            (float min, float max) = (piece.anchorMin.X, piece.anchorMax.X);
            piece.anchorMin = piece.anchorMin with { X = 1f - max };
            piece.anchorMax = piece.anchorMax with { X = 1f - min };
            piece.pivot = piece.pivot with { X = 1f - piece.pivot.X };
            piece.anchoredPosition = piece.anchoredPosition with { X = -piece.anchoredPosition.X };
        }
    }
}
