using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Game.Core;

/// <summary>
/// Stretches a background plane to the screen's shape. The factor 10.8 and the depth 100 are tuned
/// for the background mesh, which is 1/10.8 of a unit wide and one unit high, so the plane spans
/// exactly the main camera's view.
/// </summary>
#pragma warning disable IDE1006 // The scenes know this behaviour by this name.
public sealed class resizePlane : Behaviour
#pragma warning restore IDE1006
{
    private (int width, int height, float size) fitted;

    /// <summary>The scale that fits a view of half-height <paramref name="orthographicSize"/> on a screen of the given pixels.</summary>
    public static Vector3 ScaleFor(float orthographicSize, int screenWidth, int screenHeight)
    {
        if (screenHeight <= 0)
            return new Vector3(0, 2f * orthographicSize, 100f);
        float widthFactor = (float)(2.0 * orthographicSize * screenWidth / screenHeight);
        return new Vector3(widthFactor * 10.8f, 2f * orthographicSize, 100f);
    }

    protected override void Start() => Fit();

    // A phone screen keeps its shape, so there the first fit is the only one; a desktop window can be
    // resized at any time, and a plane that stopped fitting would show the bare clear colour at the edges.
    protected override void Update()
    {
        var camera = Camera.main;
        if (camera is not null && fitted != (Screen.width, Screen.height, camera.orthographicSize))
            Fit();
    }

    private void Fit()
    {
        var camera = Camera.main;
        if (camera is null)
            return;
        fitted = (Screen.width, Screen.height, camera.orthographicSize);
        transform.localScale = ScaleFor(camera.orthographicSize, Screen.width, Screen.height);
    }
}
