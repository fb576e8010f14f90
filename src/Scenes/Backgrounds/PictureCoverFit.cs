using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Backgrounds;

/// <summary>
/// Keeps the background picture in its own proportions whatever the window's shape: the plane always
/// fills the view, and this picks the part of the picture it shows, so dots stay round in a wide window.
/// </summary>
public sealed class PictureCoverFit : Behaviour
{
    /// <summary>Width over height of the picture shown.</summary>
    public float pictureAspect = (float)BackgroundPictures.Width / BackgroundPictures.Height;

    private float fittedAspect = float.NaN;

    protected override void Start() => Fit();

    protected override void Update()
    {
        if (ViewAspect() != fittedAspect)
            Fit();
    }

    private static float ViewAspect() => Screen.height <= 0 ? 1f : (float)Screen.width / Screen.height;

    private void Fit()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
            return;
        fittedAspect = ViewAspect();
        renderer.mesh = BackgroundMesh.ForView(pictureAspect, fittedAspect);
    }
}
