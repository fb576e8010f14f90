using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Menu;

namespace Tollo.Scenes.Skins;

/// <summary>
/// Shows a skin's portrait in an image. Portraits are traced on first use, at most one new one a frame, so opening the
/// shop never stalls a frame; a picture that follows the menu shows whichever skin is selected.
/// </summary>
public sealed class SkinPicture : Behaviour
{
    private static int tracedOnFrame = -1;

    /// <summary>The skin shown, when the picture does not follow the menu.</summary>
    public string skinName = "";

    /// <summary>When set, the picture shows the menu's selected skin and changes with it.</summary>
    public MainMenuController? followSelection;

    public Image? image;

    /// <summary>The skin the image shows now, or null while its portrait is still to come.</summary>
    public string? Shown { get; private set; }

    protected override void Update()
    {
        string wanted = followSelection is { } menu && menu.SelectedSkin.Length > 0 ? menu.SelectedSkin : skinName;
        if (image is null || wanted.Length == 0 || wanted == Shown)
            return;
        if (!SkinPortrait.IsReady(wanted))
        {
            if (tracedOnFrame == Time.frameCount)
                return;
            tracedOnFrame = Time.frameCount;
        }

        image.sprite = SkinPortrait.Of(wanted);
        image.color = Color.white;
        Shown = wanted;
    }
}
