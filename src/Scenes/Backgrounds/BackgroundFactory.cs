using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;

namespace Tollo.Scenes.Backgrounds;

/// <summary>Builds a scene's background: a picture on a plane behind everything, fitted to the camera's view.</summary>
public static class BackgroundFactory
{
    /// <summary>
    /// The background object for <paramref name="camera"/>, showing the picture of <paramref name="kind"/>
    /// through a blend material with nothing blended in. It hangs from the camera, so a following camera
    /// takes it along and it never moves on screen; it sits near the far end of the view so every object
    /// of the scene is drawn in front of it.
    /// </summary>
    public static GameObject Create(BackgroundKind kind, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var picture = BackgroundPictures.Get(kind);
        var go = new GameObject("Background");
        go.transform.SetParent(camera.transform, false);
        go.transform.localPosition = new Vector3(0, 0, camera.farClipPlane * 0.9f);
        go.transform.localRotation = Quaternion.Identity;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = BackgroundMesh.ForView(1f, 1f);
        renderer.material = BackgroundBlend.CreateMaterial("backgroundMaterial", picture);
        renderer.castShadows = false;
        go.AddComponent<PictureCoverFit>().pictureAspect = (float)picture.width / picture.height;
        go.AddComponent<resizePlane>();
        return go;
    }

    /// <summary>The blend material of a background made by <see cref="Create"/>, which the scene's manager holds as its background material.</summary>
    public static Material MaterialOf(GameObject background) =>
        background.GetComponent<MeshRenderer>()?.material
        ?? throw new ArgumentException("Not a background object.", nameof(background));
}
