namespace Tollo.Engine.Rendering;

/// <summary>The view: orthographic (the games) or perspective, looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    public bool orthographic = true;

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = 5f;

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Color backgroundColor = new(0.95f, 0.93f, 0.98f);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in FindObjectsOfType<Camera>())
            {
                if (!c.enabled)
                    continue;
                if (c.CompareTag("MainCamera"))
                    return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public float aspect => Screen.height == 0 ? 1f : (float)Screen.width / Screen.height;
}
