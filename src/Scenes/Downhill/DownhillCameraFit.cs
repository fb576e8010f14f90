using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Downhill;

/// <summary>
/// Keeps the staircase's five lanes in view in a tall window and enough rows in a wide one: the view is as wide as
/// the band in portrait and at least <see cref="minimumSize"/> high in landscape.
/// </summary>
internal sealed class DownhillCameraFit : Behaviour
{
    /// <summary>Half the width the band needs, in world units.</summary>
    public float halfBandWidth = 4.6f;

    public float minimumSize = 6.2f;

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (GetComponent<Camera>() is not { } cam || Screen.width <= 0 || Screen.height <= 0)
            return;
        float aspect = (float)Screen.width / Screen.height;
        cam.orthographicSize = MathF.Max(minimumSize, halfBandWidth / aspect);
    }
}
