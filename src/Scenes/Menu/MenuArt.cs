/*
 * Paints the menu's textures from functions that give the signed distance to a shape. Points lie
 * in a unit square with v running down, and a distance is negative inside the shape. An icon
 * property hands a name and such a function to Icon, which goes through Cached to a deferred
 * texture whose alpha comes from Coverage; Tile and RoundedCut take the same route with colours of
 * their own. Shapes are combined by arithmetic: Min joins two, Max keeps their overlap, Max with a
 * negated distance cuts one out of the other, and subtracting a constant thickens and rounds.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Menu;

/// <summary>
/// The menu's pictures, drawn in code from signed distances: white icons that the images tint, level tiles with
/// their rounded corners baked in (a sprite is drawn as a plain rectangle), and rounded cut-outs of the game pictures.
/// Each is made once and shared by every visit of the menu, and painted on a worker: building the menu only asks for
/// them, and the first frame that draws one waits for it if need be.
/// </summary>
internal static class MenuArt
{
    /// <summary>
    /// Serves as both the texture's side and the factor that turns unit distances into pixels in
    /// Coverage, so the edges stay one pixel soft if it changes.
    /// </summary>
    private const int IconSize = 128;
    private static readonly Dictionary<string, Texture> cache = new();
    /// <summary>
    /// Guards the cache, and is held while a missing texture is requested, so two threads cannot
    /// create the same key twice.
    /// </summary>
    private static readonly Lock gate = new();

    public static Texture Star => Icon("star", p => SdStar(p - Centre, 0.44f, 0.45f));
    /// <summary>
    /// The body spans y 0.42 to 0.86. The shackle is a ring cut off below y 0.45, so it runs 0.03
    /// into the body and no seam shows.
    /// </summary>
    public static Texture Lock => Icon("lock", p => Math.Min(
        Box(p, new(0.5f, 0.64f), new(0.29f, 0.22f), 0.07f),
        Math.Max(Ring(p, new(0.5f, 0.42f), 0.17f, 0.055f), p.Y - 0.45f)));
    public static Texture Check => Icon("check", p => Math.Min(Segment(p, new(0.22f, 0.52f), new(0.42f, 0.72f)), Segment(p, new(0.42f, 0.72f), new(0.78f, 0.3f))) - 0.07f);
    public static Texture ArrowLeft => Icon("arrowLeft", p => Chevron(p, mirror: false));
    public static Texture ArrowRight => Icon("arrowRight", p => Chevron(p, mirror: true));
    /// <summary>
    /// Swapping x and y turns the left chevron's tip from (0.36, 0.5) to (0.5, 0.36), which is up
    /// because v runs down.
    /// </summary>
    public static Texture ArrowUp => Icon("arrowUp", p => Chevron(new Vector2(p.Y, p.X), mirror: false));
    public static Texture ArrowDown => Icon("arrowDown", p => Chevron(new Vector2(p.Y, p.X), mirror: true));
    public static Texture Play => Icon("play", p => Polygon(p, [new(0.36f, 0.2f), new(0.36f, 0.8f), new(0.82f, 0.5f)]) - 0.03f);
    public static Texture Gear => Icon("gear", Gear_);
    public static Texture Trophy => Icon("trophy", Trophy_);
    public static Texture Cube => Icon("cube", p => Math.Max(Box(p, Centre, new(0.33f), 0.1f),
        -Math.Min(Circle(p, new(0.38f, 0.46f), 0.055f), Circle(p, new(0.62f, 0.46f), 0.055f))));
    public static Texture Grid => Icon("grid", p => new[] { (0.31f, 0.31f), (0.69f, 0.31f), (0.31f, 0.69f), (0.69f, 0.69f) }
        .Min(c => Box(p, new(c.Item1, c.Item2), new(0.15f), 0.05f)));
    public static Texture Heart => Icon("heart", p => Math.Min(Math.Min(Circle(p, new(0.35f, 0.4f), 0.19f), Circle(p, new(0.65f, 0.4f), 0.19f)),
        Polygon(p, [new(0.17f, 0.47f), new(0.83f, 0.47f), new(0.5f, 0.84f)])));
    public static Texture Video => Icon("video", p => Math.Min(Box(p, new(0.42f, 0.5f), new(0.26f, 0.2f), 0.06f),
        Polygon(p, [new(0.64f, 0.5f), new(0.9f, 0.3f), new(0.9f, 0.7f)])));
    public static Texture Plus => Icon("plus", p => Math.Min(Segment(p, new(0.5f, 0.24f), new(0.5f, 0.76f)), Segment(p, new(0.24f, 0.5f), new(0.76f, 0.5f))) - 0.08f);

    /// <summary>
    /// Each state needs its own name: the cache looks only at the name and would otherwise return
    /// whichever state was asked for first.
    /// </summary>
    public static Texture Music(bool on) => Icon(on ? "musicOn" : "musicOff", WithSlash(Note, on));
    public static Texture Speaker(bool on) => Icon(on ? "soundOn" : "soundOff", WithSlash(Speaker_, on));
    public static Texture Bell(bool on) => Icon(on ? "bellOn" : "bellOff", WithSlash(Bell_, on));

    /// <summary>A ring with a soft edge inside a sharp one: smooth edges.</summary>
    public static Texture SmoothEdges(bool on) => Icon(on ? "edgesOn" : "edgesOff", WithSlash(p => Math.Min(
        Math.Abs(Circle(p, Centre, 0.3f)) - 0.06f, Box(p, Centre, new(0.1f), 0.1f)), on));

    /// <summary>Every icon and emblem, for painting them ahead of the menu.</summary>
    public static IEnumerable<Texture> Icons()
    {
        // Building the array requests all of these as soon as enumeration starts; the switchable
        // icons below are requested one by one as the caller advances.
        Texture[] fixedOnes = [Star, Lock, Check, ArrowLeft, ArrowRight, Play, Gear, Trophy, Cube, Grid, Heart, Video, Plus,
            BoxEmblem, DoorEmblem, ZigZagEmblem, DownhillEmblem, MazeEmblem];
        foreach (var t in fixedOnes)
            yield return t;
        foreach (bool on in new[] { true, false })
        {
            yield return Music(on);
            yield return Speaker(on);
            yield return Bell(on);
            yield return SmoothEdges(on);
        }
    }

    /// <summary>The emblems of the game cards.</summary>
    public static Texture BoxEmblem => Icon("boxEmblem", p => Math.Max(Box(p, Centre, new(0.32f), 0.06f),
        -Math.Max(Box(p, Centre, new(0.24f), 0.03f), -Math.Min(Segment(p, new(0.26f, 0.26f), new(0.74f, 0.74f)), Segment(p, new(0.74f, 0.26f), new(0.26f, 0.74f))) + 0.05f)));
    /// <summary>
    /// The circle's radius equals the box's half width, 0.24, which gives the door a round arch;
    /// the last circle cuts out the knob.
    /// </summary>
    public static Texture DoorEmblem => Icon("doorEmblem", p => Math.Max(
        Math.Min(Box(p, new(0.5f, 0.58f), new(0.24f, 0.26f), 0.02f), Circle(p, new(0.5f, 0.34f), 0.24f)),
        -Circle(p, new(0.62f, 0.58f), 0.045f)));
    public static Texture ZigZagEmblem => Icon("zigZagEmblem", p => Math.Min(Math.Min(
        Segment(p, new(0.2f, 0.78f), new(0.4f, 0.5f)), Segment(p, new(0.4f, 0.5f), new(0.6f, 0.7f))), Segment(p, new(0.6f, 0.7f), new(0.8f, 0.24f))) - 0.07f);
    public static Texture DownhillEmblem => Icon("downhillEmblem", p => new[] { (0.3f, 0.3f), (0.5f, 0.5f), (0.7f, 0.7f) }
        .Min(c => Box(p, new(c.Item1, c.Item2), new(0.11f), 0.03f)));
    /// <summary>
    /// Abs turns the solid box into a wall 0.09 thick along its outline, and the negated small box
    /// opens a gap in the right side.
    /// </summary>
    public static Texture MazeEmblem => Icon("mazeEmblem", p => Math.Min(
        Math.Max(Math.Abs(Box(p, Centre, new(0.3f), 0.04f)) - 0.045f, -Box(p, new(0.8f, 0.32f), new(0.09f, 0.07f), 0f)),
        Math.Min(Segment(p, new(0.5f, 0.2f), new(0.5f, 0.6f)), Segment(p, new(0.5f, 0.6f), new(0.66f, 0.6f))) - 0.045f));

    /// <summary>A level tile: a soft vertical gradient with a light top edge, corners rounded in the picture itself.</summary>
    public static Texture Tile(string name, Color top, Color bottom, float radius = 0.24f) => Cached("tile " + name, () =>
        Texture.GenerateLater("tile " + name, 160, 160, (u, v) =>
        {
            var p = new Vector2(u, v);
            // Stops 1.5 pixels short of the border, so the soft edge fades out within the picture
            // instead of being clipped.
            float d = Box(p, Centre, new(0.5f - 1.5f / 160), radius);
            float a = Coverage(d, 160);
            var c = Color.Lerp(top, bottom, v);
            // A strip from y 0.09 to 0.15 with round ends, blended towards white by at most 12
            // percent.
            float shine = Coverage(Box(p, new(0.5f, 0.12f), new(0.3f, 0.03f), 0.03f), 160) * 0.12f;
            c = Color.Lerp(c, Color.white, shine);
            // Alpha comes from the shape alone; that of the two gradient colours is overwritten.
            return c with { a = a };
        }));

    /// <summary>A rounded cut-out of a picture, scaled to cover <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static Texture RoundedCut(string name, Texture picture, int width, int height, float radiusPixels) => Cached("cut " + name, () =>
        Texture.PaintLater("cut " + name, width, height, () =>
        {
            // Only a scratch buffer for SetPixel: its pixels are handed back, while the cached
            // texture is the one PaintLater returns.
            var t = new Texture("cut " + name, width, height);
            // The picture may already be on the GPU and without its pixels: a peek leaves it so.
            var source = picture.PeekPixels();
            float scale = Math.Max((float)picture.width / width, (float)picture.height / height) * 0.999f;
            float ox = (picture.width - width * scale) / 2, oy = (picture.height - height * scale) / 2;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    // Pixels are stored row by row at four bytes each, and the clamps keep both
                    // coordinates within the picture.
                    int i = (Math.Clamp((int)(oy + y * scale), 0, picture.height - 1) * picture.width + Math.Clamp((int)(ox + x * scale), 0, picture.width - 1)) * 4;
                    var c = Color.FromBytes(source[i], source[i + 1], source[i + 2], source[i + 3]);
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    // Here distances are already in pixels, measured from the pixel's centre, so
                    // the alpha below needs no scaling as in Coverage. The box is inset by one
                    // pixel to leave room for the soft edge.
                    float d = Box(p, new(width / 2f, height / 2f), new(width / 2f - 1, height / 2f - 1), radiusPixels);
                    t.SetPixel(x, y, c with { a = Math.Clamp(0.5f - d, 0f, 1f) });
                }
            }

            return t.pixels;
        }));

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The distance function runs later, away from the caller, so it should depend on nothing but
    /// the point it is given.
    /// </summary>
    private static Texture Icon(string name, Func<Vector2, float> distance) => Cached("icon " + name, () =>
        Texture.GenerateLater("icon " + name, IconSize, IconSize, (u, v) => Color.white with { a = Coverage(distance(new Vector2(u, v)), IconSize) }));

    /// <summary>
    /// The first request for a key decides the picture: a second Tile call with the same name but
    /// other colours gets the first one's texture. If make throws, nothing is stored and the next
    /// call tries again.
    /// </summary>
    private static Texture Cached(string key, Func<Texture> make)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var t))
                cache[key] = t = make();
            return t;
        }
    }

    /// <summary>
    /// Turns a distance into an alpha that falls from 1 to 0 across one pixel centred on the edge.
    /// At 128 pixels, a distance of -1/256 gives 1, 0 gives 0.5 and 1/256 gives 0.
    /// </summary>
    private static float Coverage(float distance, int pixels) => Math.Clamp(0.5f - distance * pixels, 0f, 1f);

    private static Func<Vector2, float> WithSlash(Func<Vector2, float> shape, bool on) => on ? shape : p =>
    {
        float line = Segment(p, new(0.16f, 0.16f), new(0.84f, 0.84f));
        // Clears a band 0.085 to each side of the diagonal, then draws a bar of half width 0.045
        // in it. A point 0.06 from the line lies in neither shape nor bar, so a clear gap
        // separates them.
        return Math.Min(Math.Max(shape(p), -(line - 0.085f)), line - 0.045f);
    };

    private static float Note(Vector2 p) => new[]
    {
        Circle(p, new(0.34f, 0.74f), 0.11f), Circle(p, new(0.7f, 0.66f), 0.11f),
        Segment(p, new(0.43f, 0.74f), new(0.43f, 0.24f)) - 0.035f, Segment(p, new(0.79f, 0.66f), new(0.79f, 0.16f)) - 0.035f,
        Segment(p, new(0.43f, 0.26f), new(0.79f, 0.18f)) - 0.06f,
    }.Min();

    private static float Speaker_(Vector2 p)
    {
        float body = Math.Min(Box(p, new(0.27f, 0.5f), new(0.1f, 0.13f), 0.03f), Polygon(p, [new(0.3f, 0.37f), new(0.54f, 0.18f), new(0.54f, 0.82f), new(0.3f, 0.63f)]));
        // Both rings are centred on the horn's mouth; the last term keeps only what lies right of
        // x 0.64, leaving two arcs.
        float waves = Math.Max(Math.Min(Ring(p, new(0.54f, 0.5f), 0.16f, 0.04f), Ring(p, new(0.54f, 0.5f), 0.3f, 0.04f)), 0.64f - p.X);
        return Math.Min(body, waves);
    }

    /// <summary>
    /// The dome is the upper half of a circle, cut at y 0.46, where a box of the same half width
    /// carries on as straight sides.
    /// </summary>
    private static float Bell_(Vector2 p) => new[]
    {
        Math.Max(Circle(p, new(0.5f, 0.46f), 0.25f), p.Y - 0.46f), Box(p, new(0.5f, 0.58f), new(0.25f, 0.12f), 0.01f),
        Box(p, new(0.5f, 0.71f), new(0.34f, 0.045f), 0.04f), Circle(p, new(0.5f, 0.82f), 0.075f), Circle(p, new(0.5f, 0.18f), 0.05f),
    }.Min();

    private static float Gear_(Vector2 p)
    {
        var d = p - Centre;
        float angle = MathF.Atan2(d.Y, d.X);
        // Tanh flattens the cosine into eight near-square teeth, from almost 0 to almost 1, so the
        // outer radius swings between about 0.29 and 0.37.
        float teeth = 0.5f + 0.5f * MathF.Tanh(4f * MathF.Cos(8f * angle));
        float outer = d.Length() - (0.29f + 0.08f * teeth);
        return Math.Max(outer, -(d.Length() - 0.11f));
    }

    private static float Trophy_(Vector2 p) => new[]
    {
        Math.Max(Box(p, new(0.5f, 0.32f), new(0.22f, 0.2f), 0.1f), 0.16f - p.Y),
        Math.Max(Ring(p, new(0.28f, 0.34f), 0.1f, 0.035f), p.X - 0.3f), Math.Max(Ring(p, new(0.72f, 0.34f), 0.1f, 0.035f), 0.7f - p.X),
        Box(p, new(0.5f, 0.62f), new(0.05f, 0.12f), 0.01f), Box(p, new(0.5f, 0.8f), new(0.2f, 0.06f), 0.03f),
    }.Min();

    /// <summary>
    /// Points left, with its tip at x 0.36; mirror flips x, which puts the tip at 0.64.
    /// </summary>
    private static float Chevron(Vector2 p, bool mirror)
    {
        if (mirror)
            p = new Vector2(1f - p.X, p.Y);
        return Math.Min(Segment(p, new(0.62f, 0.22f), new(0.36f, 0.5f)), Segment(p, new(0.36f, 0.5f), new(0.62f, 0.78f))) - 0.075f;
    }

    private static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    private static float Ring(Vector2 p, Vector2 c, float r, float half) => Math.Abs((p - c).Length() - r) - half;

    /// <summary>
    /// The half size includes the rounding, so r should not exceed its smaller side. With half 0.3
    /// and r 0.1, a point 0.5 to the right of the centre gives q.X 0.3 and a distance of 0.3 - 0.1
    /// = 0.2.
    /// </summary>
    private static float Box(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>
    /// Never negative, so callers subtract half the stroke's thickness to get a solid line. The
    /// ends must differ, or the division is 0/0 and yields NaN.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    // The exact distance to a polygon, negative inside (after the well-known winding formulation).
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        // Kept squared through the loop, so one root at the end is enough. The array must hold at
        // least one point.
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        // j trails i and starts at the last vertex, so the closing edge is covered too.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = Math.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossed by a horizontal ray from p flips the sign, so an odd count means
            // inside, whichever way the points wind. Pairing >= with < counts a vertex at p's
            // height once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                s = -s;
        }

        return s * MathF.Sqrt(d);
    }

    private static float SdStar(Vector2 p, float r, float inner)
    {
        // Five points, one straight up (the picture's v runs down).
        p = new Vector2(p.X, -p.Y);
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            // Even points are tips and odd ones notches; inner is a fraction of r, so 0.44 and
            // 0.45 put the notches at 0.198.
            float rr = i % 2 == 0 ? r : r * inner;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }

        // Growing the outline by 0.02 rounds the tips, which then reach r + 0.02 from the centre.
        return Polygon(p, points) - 0.02f;
    }
}
