using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// Keeps the whole board in view, between the title above and the buttons below, whatever the window's shape: a tall
/// window is filled by the board's width, a wide one by its height.
/// </summary>
public sealed class BoardCamera : Behaviour
{
    private const float Distance = 40f;

    /// <summary>Lowest and highest corners of the board's cells, walls included.</summary>
    public Vector3 boardMin, boardMax;

    /// <summary>Centres of the board's cells; when given, the view fits them rather than the whole rectangle, so empty corners cost no room.</summary>
    public Vector3[] cells = [];

    /// <summary>Screen fractions (from the bottom) between which the board is shown.</summary>
    public float bottomEdge = 0.14f, topEdge = 0.85f;

    /// <summary>Share of the window's width the board may take.</summary>
    public float widthShare = 0.9f;

    /// <summary>
    /// How far the interface reaches into the window, in canvas units: from the top the title, the counts and the coin
    /// balance, from the bottom the undo and skip buttons (each with a little room). The board stays between them in a
    /// window of any shape, as the interface scales with the window.
    /// </summary>
    public float topInterfaceReach = 405f, bottomInterfaceReach = 240f;

    /// <summary>
    /// How far the bottom buttons reach in from each side edge, in canvas units; 0 when they span the bottom. In a
    /// window wide enough that the board stands clear between them, the board may reach down past their row, nearly to
    /// the window's foot, and so be drawn larger.
    /// </summary>
    public float bottomCornerReach;

    /// <summary>In a window wider than tall, where the interface's bottom buttons are drawn larger: their reach up and in from the sides, when given.</summary>
    public float? wideBottomInterfaceReach, wideBottomCornerReach;

    /// <summary>The room left below a board that reaches past the bottom buttons' row, in canvas units.</summary>
    private const float FootMargin = 50f;

    /// <summary>How far the view has zoomed in (by the wheel or the zoom keys): 1 shows the whole board.</summary>
    public float zoom = 1f;

    /// <summary>Zoom of one wheel notch or one press of a zoom key.</summary>
    public const float ZoomStep = 1.2f;

    /// <summary>
    /// How near the cube may come to the edge of a zoomed view, in cells, before the view moves along with it; so a
    /// roll does not jolt the view, and a view panned away comes back once the cube heads out of it.
    /// </summary>
    public const float FollowMargin = 2.5f;

    /// <summary>How fast a held pan key moves a zoomed view, in cells a second: a short press nudges it by about a cell.</summary>
    public const float PanKeyCellsPerSecond = 10f;

    // Where a zoomed view is centred, in the view plane; null until the view is first zoomed in.
    private Vector2? viewMiddle;
    private Vector2 lastPan;
    private Vector2? lastCube;
    private float lastSize;
    private bool panning;

    // A restart loads the level again at once; the player's zoom stays with it (the view starts again at the cube).
    // Entering the level any other way (after other scenes) shows the whole board.
    private static (int scene, float zoom, int frame) kept = (-1, 1f, 0);
    private int sceneIndex = -1;

    /// <summary>The closest view, in cells across the window's width: a few cells either side of the cube.</summary>
    public const float ClosestCellsAcross = 7f;

    private Camera? cam;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void Start()
    {
        int since = Time.frameCount - kept.frame;
        sceneIndex = SceneManager.GetActiveScene().buildIndex;
        zoom = kept.scene == sceneIndex && since >= 0 && since <= 2 ? kept.zoom : 1f;
        kept = (-1, 1f, 0);
        Frame();
    }

    protected override void OnDestroy() => kept = (sceneIndex, zoom, Time.frameCount);

    protected override void Update()
    {
        // The wheel and the zoom keys zoom the board (a large one shows small cells in a window); a drag with the
        // right or middle button, or a held pan key, pans a zoomed view, and the view follows the cube when it nears an edge.
        float wheel = Input.mouseScrollDelta;
        if (wheel != 0)
            zoom *= MathF.Pow(ZoomStep, Math.Sign(wheel));
        if (Input.GetKeyDown(KeyCode.Equals))
            zoom *= ZoomStep;
        if (Input.GetKeyDown(KeyCode.Minus))
            zoom /= ZoomStep;
        if (Input.GetKeyDown(KeyCode.Digit0))
        {
            zoom = 1f;
            viewMiddle = null;
        }
        Frame();
    }

    /// <summary>Places the camera for the current window.</summary>
    public void Frame()
    {
        if (cam is null)
            return;
        var right = transform.right;
        var up = transform.up;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        void Take(Vector3 lo, Vector3 hi)
        {
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                float x = Vector3.Dot(corner, right), y = Vector3.Dot(corner, up);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
            }
        }
        if (cells.Length == 0)
            Take(boardMin, boardMax);
        foreach (var c in cells)
            Take(new Vector3(c.X - 0.5f, boardMin.Y, c.Z - 0.5f), new Vector3(c.X + 0.5f, boardMax.Y, c.Z + 0.5f));
        float pixelsPerUnit = Tollo.Engine.UI.Canvas.ScaleFactor();
        float screenHeight = Math.Max(1, Screen.height);
        float top = MathF.Min(topEdge, 1f - topInterfaceReach * pixelsPerUnit / screenHeight);
        bool wide = Screen.width > Screen.height;
        float bottomReach = wide ? wideBottomInterfaceReach ?? bottomInterfaceReach : bottomInterfaceReach;
        float cornerReach = wide ? wideBottomCornerReach ?? bottomCornerReach : bottomCornerReach;
        float bottom = MathF.Max(bottomEdge, bottomReach * pixelsPerUnit / screenHeight);
        float Fit(float low) => MathF.Max((maxY - minY) / (2f * (top - low)), (maxX - minX) / (2f * cam.aspect * widthShare));
        float size = Fit(bottom);
        if (cornerReach > 0f)
        {
            // The board is centred across the window; it may go lower wherever its width stays between the buttons,
            // and as large as that width allows when it would not, but never smaller than between the rows.
            float foot = MathF.Max(0.02f, FootMargin * pixelsPerUnit / screenHeight);
            float clearHalfWidth = Screen.width / 2f - cornerReach * pixelsPerUnit;
            if (clearHalfWidth > 0f)
            {
                float widest = (maxX - minX) * screenHeight / (4f * clearHalfWidth);
                float lower = MathF.Max(Fit(foot), widest);
                if (lower < size)
                {
                    size = lower;
                    bottom = foot;
                }
            }
        }

        // Never closer than a few cells across, nor farther than the whole board.
        float whole = size;
        float closest = MathF.Min(whole, ClosestCellsAcross / (2f * cam.aspect));
        zoom = Math.Clamp(zoom, 1f, MathF.Max(1f, whole / closest));
        size = whole / zoom;
        cam.orthographicSize = size;
        // The board's middle goes to the middle of its band, not of the screen.
        float bandMiddle = (top + bottom) * 0.5f;
        var centre = (boardMin + boardMax) * 0.5f;
        var planar = centre - right * Vector3.Dot(centre, right) - up * Vector3.Dot(centre, up);
        float midX = (minX + maxX) * 0.5f, midY = (minY + maxY) * 0.5f;
        if (zoom > 1f)
        {
            float halfX = size * cam.aspect, halfY = size * (top - bottom);
            var middle = Zoomed(size, halfX, halfY);
            // A zoomed view never shows more than a little beyond the board's edges.
            midX = Math.Clamp(middle.X, minX + halfX, MathF.Max(minX + halfX, maxX - halfX));
            midY = Math.Clamp(middle.Y, minY + halfY, MathF.Max(minY + halfY, maxY - halfY));
            viewMiddle = new Vector2(midX, midY);
        }
        else
            viewMiddle = null;
        var viewCentre = planar + right * midX + up * (midY - (bandMiddle - 0.5f) * 2f * size);
        transform.position = viewCentre - transform.forward * Distance;
    }

    // The middle of a zoomed view: where it was, moved by a pan drag, and moved along with the cube when it nears an edge.
    private Vector2 Zoomed(float size, float halfX, float halfY)
    {
        var right = transform.right;
        var up = transform.up;
        Vector2? cube = Followed() is { } at ? new Vector2(Vector3.Dot(at, right), Vector3.Dot(at, up)) : null;
        var middle = viewMiddle ?? cube ?? Vector2.Zero;
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.isPanning)
        {
            if (panning)
            {
                // The board moves with the pointer: a drag to the right shows what lies to the left.
                float unitsPerPixel = 2f * size / Math.Max(1, Screen.height);
                middle -= (pointer - lastPan) * unitsPerPixel;
            }
            panning = true;
            lastPan = pointer;
            return middle;
        }
        panning = false;
        // The pan keys move the view the way they point, at a steady speed while held; the edges are kept by the caller.
        var keys = new Vector2(
            (Input.GetKey(KeyCode.L) ? 1 : 0) - (Input.GetKey(KeyCode.J) ? 1 : 0),
            (Input.GetKey(KeyCode.I) ? 1 : 0) - (Input.GetKey(KeyCode.K) ? 1 : 0));
        middle += keys * (PanKeyCellsPerSecond * Time.deltaTime);
        // Only a cube on the move pulls the view along: a view panned away stays until the cube heads out of it.
        bool moved = cube != lastCube || viewMiddle is null || size != lastSize;
        lastCube = cube;
        lastSize = size;
        if (moved && cube is { } c)
        {
            float mx = MathF.Min(FollowMargin, halfX * 0.45f), my = MathF.Min(FollowMargin, halfY * 0.45f);
            middle.X = Math.Clamp(middle.X, c.X - halfX + mx, c.X + halfX - mx);
            middle.Y = Math.Clamp(middle.Y, c.Y - halfY + my, c.Y + halfY - my);
        }
        return middle;
    }

    private static Vector3? Followed() =>
        Tollo.Game.Puzzle.GameManager.singleton is { } manager && manager._PlayerController is { } cube && !cube.isDestroyed
            ? cube.transform.position
            : null;
}
