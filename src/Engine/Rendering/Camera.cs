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
            // Asked for every frame by the renderer and the game: the kept list of cameras, not a fresh search.
            foreach (var c in Hosting.Runtime.Require().ComponentsOfType<Camera>())
            {
                if (!c.enabled || !c.gameObject.activeInHierarchy)
                    continue;
                if (c.CompareTag("MainCamera"))
                    return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The ray through a screen point (pixels, origin bottom left): the way a tap picks things in the world.</summary>
    public (System.Numerics.Vector3 origin, System.Numerics.Vector3 direction) ScreenPointToRay(System.Numerics.Vector2 screen)
    {
        var t = transform;
        float x = Screen.width == 0 ? 0 : screen.X / Screen.width * 2f - 1f;
        float y = Screen.height == 0 ? 0 : screen.Y / Screen.height * 2f - 1f;
        if (orthographic)
        {
            var origin = t.position + t.right * (x * orthographicSize * aspect) + t.up * (y * orthographicSize);
            return (origin, t.forward);
        }
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var dir = System.Numerics.Vector3.Normalize(t.forward + t.right * (x * tan * aspect) + t.up * (y * tan));
        return (t.position, dir);
    }

    /// <summary>The screen point (pixels, origin bottom left) where a world point appears.</summary>
    public System.Numerics.Vector2 WorldToScreenPoint(System.Numerics.Vector3 world)
    {
        var t = transform;
        var rel = world - t.position;
        float rx = System.Numerics.Vector3.Dot(rel, t.right);
        float ry = System.Numerics.Vector3.Dot(rel, t.up);
        float x, y;
        if (orthographic)
        {
            x = rx / (orthographicSize * aspect);
            y = ry / orthographicSize;
        }
        else
        {
            float depth = MathF.Max(1e-4f, System.Numerics.Vector3.Dot(rel, t.forward));
            float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            x = rx / (depth * tan * aspect);
            y = ry / (depth * tan);
        }
        return new System.Numerics.Vector2((x + 1f) * 0.5f * Screen.width, (y + 1f) * 0.5f * Screen.height);
    }

    /// <summary>Width over height of the screen.</summary>
    public float aspect => Screen.height == 0 ? 1f : (float)Screen.width / Screen.height;
}
