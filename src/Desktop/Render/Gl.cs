/*
 * Passes drawing calls on to raylib and rlgl, first writing each into the attached recorder, if
 * there is one. Small arguments go into the general slots of a GlCall; cameras, meshes, textures,
 * shaders and texts go into the recorder's side lists, and the call keeps their index.
 * GlRecorder.Play reads the slots back by the same layout, so a change to how a method here fills
 * them needs the matching change there. BeginDrawing marks where a frame's calls start, and a
 * replay makes them in the order they were written.
 */
using System.Numerics;
using Raylib_cs;

namespace Tollo.Desktop.Render;

/// <summary>
/// The raylib calls a frame draws with, in one place: each forwards to raylib and, while a <see cref="GlRecorder"/> is
/// attached, is also written down, so that the window harness can replay the very same calls raw, without the engine,
/// and tell what the engine and the game add to the drawing itself. Calls that load or free resources go to raylib
/// directly: a recording replays frames, not start-up.
/// </summary>
internal static unsafe class Gl
{
    /// <summary>Writes down every call while set; null (the game) costs one test per call.</summary>
    public static GlRecorder? Recorder { get; set; }

    public static void BeginDrawing()
    {
        // Notes only the position in the call list, as Replay calls BeginDrawing itself. With a
        // recorder attached in mid-frame, calls made before the next BeginDrawing lie ahead of the
        // first frame's start and are not replayed.
        Recorder?.BeginFrame();
        Raylib.BeginDrawing();
    }

    public static void EndDrawing()
    {
        Recorder?.Add(new GlCall { Op = GlOp.EndDrawing });
        Raylib.EndDrawing();
    }

    public static void ClearBackground(Color c)
    {
        Recorder?.Add(new GlCall { Op = GlOp.Clear, C = c });
        Raylib.ClearBackground(c);
    }

    public static void BeginMode3D(Camera3D camera)
    {
        // The camera is kept by value, so moving it later leaves the recorded frame as it was.
        Recorder?.AddCamera(camera);
        Raylib.BeginMode3D(camera);
    }

    public static void EndMode3D()
    {
        Recorder?.Add(new GlCall { Op = GlOp.EndMode3D });
        Raylib.EndMode3D();
    }

    public static void BeginScissorMode(int x, int y, int w, int h)
    {
        Recorder?.Add(new GlCall { Op = GlOp.BeginScissor, I0 = x, I1 = y, I2 = w, I3 = h });
        Raylib.BeginScissorMode(x, y, w, h);
    }

    public static void EndScissorMode()
    {
        Recorder?.Add(new GlCall { Op = GlOp.EndScissor });
        Raylib.EndScissorMode();
    }

    /// <summary>Draws a mesh; the material's maps are read now (they are shared and set again before every draw).</summary>
    public static void DrawMesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        // Only the albedo and metalness maps are copied, and the replay writes these two back into
        // the shared material before it draws. A draw that varied another map would replay with
        // whatever that map held last.
        Recorder?.AddMesh(mesh, material, transform);
        Raylib.DrawMesh(mesh, material, transform);
    }

    /// <summary>
    /// Turns a run of a mesh's triangles into points that draw nothing (every index the run's first), on the CPU copy
    /// and in the GPU's index buffer. Recorded, as the frame's drawing depends on it and the replay should pay for it too.
    /// </summary>
    public static void BlankIndices(Mesh mesh, int first, int count)
    {
        // An empty run has no first index to read at run[0], and a mesh without indices has
        // nothing to blank.
        if (mesh.Indices == null || count <= 0)
            return;
        // Both numbers count indices, not triangles, and the pointer carries no length, so the
        // caller must keep the run inside the mesh's index array. With first 6 and count 3,
        // indices 4, 5, 6 become 4, 4, 4, a triangle without area.
        var run = new Span<ushort>(mesh.Indices + first, count);
        run.Fill(run[0]);
        // Only the range is stored: the replay uploads what the CPU copy holds by then, not a
        // snapshot of this moment.
        Recorder?.AddBlank(mesh, first, count);
        // Must follow the fill, as it reads the CPU copy. Raylib counts in bytes, two per index:
        // first 6 and count 3 send 6 bytes at offset 12.
        UploadIndices(mesh, first, count);
    }

    // Raylib keeps a mesh's index buffer in the slot after its six vertex attributes.
    internal static void UploadIndices(Mesh mesh, int first, int count) =>
        Raylib.UpdateMeshBuffer(mesh, IndexBuffer, mesh.Indices + first, count * sizeof(ushort), first * sizeof(ushort));

    private const int IndexBuffer = 6;

    public static void SetShaderValue(Shader shader, int location, Vector3 value)
    {
        // With no recorder set, the ?. skips the arguments too, so Recorder.Shader runs only while
        // one is attached; it adds the shader to the side list and returns the index for Ref.
        Recorder?.Add(new GlCall { Op = GlOp.ShaderVec3, I1 = location, A = new Vector4(value, 0), Ref = Recorder.Shader(shader) });
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
    }

    public static void SetShaderValue(Shader shader, int location, float value)
    {
        Recorder?.Add(new GlCall { Op = GlOp.ShaderFloat, I1 = location, F0 = value, Ref = Recorder.Shader(shader) });
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
    }

    public static void BackfaceCulling(bool on)
    {
        // The switch is folded into the op, so it takes no slot.
        Recorder?.Add(new GlCall { Op = on ? GlOp.CullOn : GlOp.CullOff });
        if (on)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
    }

    public static void DepthMask(bool on)
    {
        Recorder?.Add(new GlCall { Op = on ? GlOp.DepthMaskOn : GlOp.DepthMaskOff });
        if (on)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
    }

    public static void SetTexture(uint id)
    {
        // The id is a plain number and needs no side list; the cast keeps its bits, and Play casts
        // it back to uint.
        Recorder?.Add(new GlCall { Op = GlOp.SetTexture, I0 = (int)id });
        Rlgl.SetTexture(id);
    }

    public static void Begin(DrawMode mode)
    {
        Recorder?.Add(new GlCall { Op = GlOp.Begin, I0 = (int)mode });
        Rlgl.Begin(mode);
    }

    public static void End()
    {
        Recorder?.Add(new GlCall { Op = GlOp.End });
        Rlgl.End();
    }

    public static void Color4ub(byte r, byte g, byte b, byte a)
    {
        Recorder?.Add(new GlCall { Op = GlOp.Color4ub, C = new Color(r, g, b, a) });
        Rlgl.Color4ub(r, g, b, a);
    }

    public static void Normal3f(float x, float y, float z)
    {
        Recorder?.Add(new GlCall { Op = GlOp.Normal3f, A = new Vector4(x, y, z, 0) });
        Rlgl.Normal3f(x, y, z);
    }

    public static void TexCoord2f(float u, float v)
    {
        Recorder?.Add(new GlCall { Op = GlOp.TexCoord2f, A = new Vector4(u, v, 0, 0) });
        Rlgl.TexCoord2f(u, v);
    }

    public static void Vertex3f(float x, float y, float z)
    {
        // A vertex takes the colour, normal and texture coordinate set last, so those calls must
        // come before it. Each is an entry of its own: four corners with a texture coordinate each
        // make eight.
        Recorder?.Add(new GlCall { Op = GlOp.Vertex3f, A = new Vector4(x, y, z, 0) });
        Rlgl.Vertex3f(x, y, z);
    }

    public static void DrawCube(Vector3 position, float w, float h, float l, Color c)
    {
        Recorder?.Add(new GlCall { Op = GlOp.Cube, A = new Vector4(position, 0), B = new Vector4(w, h, l, 0), C = c });
        Raylib.DrawCube(position, w, h, l, c);
    }

    public static void DrawSphere(Vector3 centre, float radius, Color c)
    {
        Recorder?.Add(new GlCall { Op = GlOp.Sphere, A = new Vector4(centre, 0), F0 = radius, C = c });
        Raylib.DrawSphere(centre, radius, c);
    }

    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        // The rectangles fill A and B, so the origin is split over F0 and F1 and the rotation
        // takes F2.
        Recorder?.Add(new GlCall
        {
            Op = GlOp.TexturePro, A = Pack(source), B = Pack(dest), F0 = origin.X, F1 = origin.Y, F2 = rotation, C = tint, Ref = Recorder.Texture(texture),
        });
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    public static void DrawCircleSector(Vector2 centre, float radius, float start, float end, int segments, Color c)
    {
        Recorder?.Add(new GlCall { Op = GlOp.CircleSector, A = new Vector4(centre, radius, start), F0 = end, I0 = segments, C = c });
        Raylib.DrawCircleSector(centre, radius, start, end, segments, c);
    }

    public static void DrawEllipse(int x, int y, float rx, float ry, Color c)
    {
        Recorder?.Add(new GlCall { Op = GlOp.Ellipse, I0 = x, I1 = y, F0 = rx, F1 = ry, C = c });
        Raylib.DrawEllipse(x, y, rx, ry, c);
    }

    public static void DrawEllipseLines(int x, int y, float rx, float ry, Color c)
    {
        Recorder?.Add(new GlCall { Op = GlOp.EllipseLines, I0 = x, I1 = y, F0 = rx, F1 = ry, C = c });
        Raylib.DrawEllipseLines(x, y, rx, ry, c);
    }

    public static void DrawRectangleRounded(Rectangle r, float roundness, int segments, Color c)
    {
        Recorder?.Add(new GlCall { Op = GlOp.Rounded, A = Pack(r), F0 = roundness, I0 = segments, C = c });
        Raylib.DrawRectangleRounded(r, roundness, segments, c);
    }

    public static void DrawRectangleRoundedLinesEx(Rectangle r, float roundness, int segments, float width, Color c)
    {
        Recorder?.Add(new GlCall { Op = GlOp.RoundedLines, A = Pack(r), F0 = roundness, F1 = width, I0 = segments, C = c });
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, segments, width, c);
    }

    public static void DrawRectangleRec(Rectangle r, Color c)
    {
        Recorder?.Add(new GlCall { Op = GlOp.Rect, A = Pack(r), C = c });
        Raylib.DrawRectangleRec(r, c);
    }

    public static void DrawRectangle(int x, int y, int w, int h, Color c)
    {
        // Shares the Rect op and so replays through DrawRectangleRec. Whole numbers up to
        // 16,777,216 are exact as floats, so pixel positions come through unchanged.
        Recorder?.Add(new GlCall { Op = GlOp.Rect, A = new Vector4(x, y, w, h), C = c });
        Raylib.DrawRectangle(x, y, w, h, c);
    }

    public static void DrawCircleV(Vector2 centre, float radius, Color c)
    {
        Recorder?.Add(new GlCall { Op = GlOp.CircleV, A = new Vector4(centre, radius, 0), C = c });
        Raylib.DrawCircleV(centre, radius, c);
    }

    public static void DrawRing(Vector2 centre, float inner, float outer, float start, float end, int segments, Color c)
    {
        Recorder?.Add(new GlCall { Op = GlOp.Ring, A = new Vector4(centre, inner, outer), F0 = start, F1 = end, I0 = segments, C = c });
        Raylib.DrawRing(centre, inner, outer, start, end, segments, c);
    }

    public static void DrawBillboard(Camera3D camera, Texture2D texture, Vector3 position, float size, Color tint)
    {
        // Needs two side lists: Ref gives the texture and I0 the camera, whereas for BeginMode3D
        // the camera is in Ref.
        Recorder?.AddBillboard(camera, texture, position, size, tint);
        Raylib.DrawBillboard(camera, texture, position, size, tint);
    }

    public static void DrawTextEx(Font font, string text, Vector2 position, float size, float spacing, Color c)
    {
        // The string is kept by reference; strings cannot change, so the replay draws the same
        // text.
        Recorder?.AddText(font, text, position, size, spacing, c);
        Raylib.DrawTextEx(font, text, position, size, spacing, c);
    }

    /// <summary>
    /// Width lands in Z and height in W. Unpack must mirror this, as Play rebuilds the recorded
    /// rectangles with it.
    /// </summary>
    internal static Vector4 Pack(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    internal static Rectangle Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
