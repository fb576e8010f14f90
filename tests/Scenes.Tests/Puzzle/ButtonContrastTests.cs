/*
 * Loads a scene, finds the buttons with a plain coloured face and measures the contrast of each
 * text under them. A button with a ButtonLook is judged in both its enabled and disabled colours,
 * any other in its present colour. Pairs below the limit are gathered and reported together, so
 * one run names them all.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Tests.Puzzle;

/// <summary>Every text on a button reads at 4.5:1 or better against the button's face, enabled or not.</summary>
[Collection("Scenes")]
public sealed class ButtonContrastTests
{
    [Theory]
    [InlineData("Menu")]
    [InlineData("ClassicEasy3")]
    [InlineData("EscapeEasy1")]
    [InlineData("151")]
    [InlineData("152")]
    [InlineData("153")]
    public void Every_button_label_reads_against_its_face(string scene)
    {
        var host = new HeadlessHost();
        host.Boot();
        // A numeric string is loaded by build index and anything else by scene name.
        if (int.TryParse(scene, out int index))
            host.LoadScene(index);
        else
            host.LoadScene(scene);
        host.Step(5);
        var failures = new List<string>();
        // Inactive buttons are included, so panels that are hidden when the scene starts are
        // checked too.
        foreach (var button in EngineObject.FindObjectsOfType<Button>(includeInactive: true))
        {
            // Only an image without a sprite has one flat colour to measure against, so other
            // buttons are passed over.
            if ((button.targetGraphic ?? button.gameObject.GetComponent<Image>()) is not Image { sprite: null } face)
                continue;
            var look = button.gameObject.GetComponent<ButtonLook>();
            var faces = look is null ? [face.color] : new[] { look.face, look.disabledFace };
            foreach (var label in button.gameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                // The look recolours its own label with the face; any other text keeps its colour on both faces.
                var pairs = look is not null && label == (look.label ?? Label(button))
                    ? new[] { (look.face, look.text), (look.disabledFace, look.disabledText) }
                    : faces.Select(f => (f, label.color)).ToArray();
                foreach (var (faceColor, text) in pairs)
                {
                    // This label draws only a sprite and holds no text to read.
                    if (label.text == "<sprite=0>")
                        continue;
                    // A translucent face is first laid over the sky colour and the text over that
                    // result, since contrast is defined between the colours finally seen. It runs
                    // from 1:1 for equal colours to 21:1 for black on white.
                    var under = faceColor.Over(Palette.Sky);
                    float ratio = Color.Contrast(text.Over(under), under);
                    if (ratio < 4.5f)
                        failures.Add($"{button.gameObject.name}/{label.gameObject.name}: {ratio:0.0}:1");
                }
            }
        }

        Assert.Empty(failures);
    }

    /// <summary>
    /// Stands in when the look names no label of its own: the first text found under the button.
    /// </summary>
    private static TextLabel? Label(Button button) => button.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
}
