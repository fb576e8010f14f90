namespace Tollo.Game.Core;

/// <summary>The praise shown on a coin panel; one is drawn at random each time the panel opens.</summary>
public static class PraiseTexts
{
    /// <summary>All 24 texts in English, in their fixed order (the translation table is keyed by them).</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        "AMAZING!", "WELL DONE!", "BRAVO!", "NICE!", "BEAUTIFUL!", "GOOD!", "LOVELY!", "BRILLIANT!",
        "SWEET!", "BREATHTAKING!", "FANTASTIC!", "SUPER!", "GREAT!", "CLEAN!", "STUNNING!", "MAGNIFICENT!",
        "EXCELLENT!", "WONDERFUL!", "FABULOUS!", "IMPRESSIVE!", "WILD!", "DOING GREAT!", "YUMMY!", "MIND BLOWING!",
    ];

    /// <summary>A fresh list of all texts, for a manager's <c>allCompleteTexts</c>.</summary>
    public static List<string> NewList() => [.. All];
}
