/*
 * Lays out one row per value of the Languages enum, with the language's name followed by each
 * sample text as the language service translates it. Row height is derived from the number of
 * languages, so a new enum value makes the rows thinner.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Localization;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Gallery;

/// <summary>A development scene: the same texts in all sixteen languages, to check fonts, shaping and fit by eye.</summary>
public static class LanguageGalleryScene
{
    public const int BuildIndex = 9002;

    private static readonly string[] Samples = [ShownTexts.Play, "WELL DONE!", ShownTexts.FreeCoins];

    public static void Build()
    {
        WorldFactory.Camera(Vector3.Zero, 60f, 20f, 5f, Palette.Sky);
        var service = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        var canvas = UiFactory.Canvas("Canvas");
        var languages = Enum.GetValues<Languages>();
        // Sixteen languages give rows of 111.25 units, the last one at -70 - 15 * 111.25 =
        // -1738.75.
        float rowHeight = 1780f / languages.Length;
        for (int i = 0; i < languages.Length; i++)
        {
            var lang = languages[i];
            float y = -70 - i * rowHeight;
            UiFactory.Panel($"Row {lang}", canvas, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(1040, rowHeight - 10),
                i % 2 == 0 ? Color.white : Palette.Sky, radius: 24);
            UiFactory.Label($"Name {lang}", canvas, new Vector2(0.5f, 1f), new Vector2(-400, y), new Vector2(220, rowHeight - 20),
                lang.ToString(), 34, Palette.SoftInk).alignment = Engine.UI.TextAnchor.MiddleLeft;
            for (int s = 0; s < Samples.Length; s++)
            {
                // Columns sit at -150, 120 and 390; a width of 255 on a step of 270 leaves 15
                // units between them.
                var label = UiFactory.Label($"Text {lang} {s}", canvas, new Vector2(0.5f, 1f), new Vector2(-150 + s * 270, y),
                    new Vector2(255, rowHeight - 20), "", 40, Palette.Ink);
                // The label is made empty first because the lookup takes it as an argument along
                // with the row's language.
                label.text = service.GetMeaning(Samples[s], lang, label);
            }
        }
    }
}
