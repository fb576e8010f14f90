using System.Collections;
using Tollo.Engine.Rendering;

namespace Tollo.Game.Core;

/// <summary>
/// The background's blend material and the one way every scene changes its picture: the material shows
/// "_MainTex" at "_LerpValue" 0 and "_SecondaryTex" at 1, and a change raises the value by 0.05 a frame.
/// </summary>
public static class BackgroundBlend
{
    public const string MainTexture = "_MainTex";
    public const string SecondaryTexture = "_SecondaryTex";
    public const string LerpValue = "_LerpValue";

    /// <summary>Blend value added each frame: twenty frames from the old picture to the new one.</summary>
    public const float Step = 0.05f;

    /// <summary>A blend material showing <paramref name="picture"/>, with nothing blended in yet.</summary>
    public static Material CreateMaterial(string name, Texture picture)
    {
        var material = new Material(name, Engine.Color.white, "Blend");
        material.SetTexture(SecondaryTexture, picture);
        Show(material, picture);
        return material;
    }

    /// <summary>Shows <paramref name="picture"/> at once, as a scene does when it sets itself up.</summary>
    public static void Show(Material? material, Texture? picture)
    {
        if (material is null)
            return;
        material.SetTexture(MainTexture, picture);
        material.SetFloat(LerpValue, 0f);
    }

    /// <summary>
    /// Timed routine: blends to <paramref name="picture"/> over twenty frames, the first value (0.05) set at
    /// once and the last (exactly 1) in the twentieth. With <paramref name="keepAsMain"/> the picture then
    /// becomes "_MainTex" too, which leaves it showing at either blend value; scenes that load another
    /// scene right after skip that, since the next scene sets its own picture. Without a material or a
    /// picture there is nothing to show and the routine ends at once, rather than blending to a blank.
    /// </summary>
    public static IEnumerator BlendTo(Material? material, Texture? picture, bool keepAsMain = false)
    {
        if (material is null || picture is null)
            yield break;
        material.SetTexture(SecondaryTexture, picture);
        float value = Step;
        material.SetFloat(LerpValue, value);
        yield return null;
        while (value < 1f)
        {
            value = MathF.Min(value + Step, 1f);
            material.SetFloat(LerpValue, value);
            yield return null;
        }
        if (keepAsMain)
            material.SetTexture(MainTexture, picture);
    }
}
