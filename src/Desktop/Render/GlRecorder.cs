using System.Numerics;
using Raylib_cs;

namespace Tollo.Desktop.Render;

internal enum GlOp : byte
{
    EndDrawing, Clear, BeginMode3D, EndMode3D, BeginScissor, EndScissor, DrawMesh, ShaderVec3, ShaderFloat,
    CullOn, CullOff, DepthMaskOn, DepthMaskOff, SetTexture, Begin, End, Color4ub, Normal3f, TexCoord2f, Vertex3f,
    Cube, Sphere, TexturePro, CircleSector, Ellipse, EllipseLines, Rounded, RoundedLines, Rect, CircleV, Ring, Text, Billboard, Blank,
}

/// <summary>One recorded call: its arguments in a few general slots, larger ones in the recorder's side lists.</summary>
internal struct GlCall
{
    public GlOp Op;
    public int I0, I1, I2, I3;
    public float F0, F1, F2;
    public Vector4 A, B;
    public Color C;
    public int Ref;
}

/// <summary>
/// The raylib calls of whole frames, as <see cref="Gl"/> made them, and their raw replay. The resources the calls name
/// (meshes, textures, shaders, the shared materials) are the game's own, so a replay must run while they are alive:
/// in the same window, before the renderers are disposed. Nothing is allocated per call once the lists have grown.
/// </summary>
internal sealed unsafe class GlRecorder
{
    private readonly List<GlCall> calls;
    private readonly List<int> frameStarts;
    private readonly List<(Mesh Mesh, Material Material, Matrix4x4 Transform, MaterialMap Albedo, MaterialMap Metalness)> meshes;
    private readonly List<Camera3D> cameras;
    private readonly List<Texture2D> textures;
    private readonly List<Shader> shaders;
    private readonly List<(Font Font, string Text)> texts;

    /// <summary>
    /// Room for <paramref name="capacity"/> calls, and for as many of each kind of argument as a call list that size
    /// holds in the game's frames, so that recording allocates nothing: a list that grew in a measured frame would
    /// put the recorder's own copying into the game's frame times and garbage.
    /// </summary>
    public GlRecorder(int capacity = 1 << 16)
    {
        calls = new List<GlCall>(capacity);
        frameStarts = new List<int>(capacity / 64);
        meshes = new(capacity / 4);
        cameras = new(capacity / 64);
        textures = new(capacity / 4);
        shaders = new(capacity / 4);
        texts = new(capacity / 4);
    }

    /// <summary>Whole frames recorded (a frame starts at its <c>BeginDrawing</c>).</summary>
    public int Frames => frameStarts.Count;

    /// <summary>Calls recorded over all frames.</summary>
    public int Calls => calls.Count;

    internal void BeginFrame() => frameStarts.Add(calls.Count);

    internal void Add(in GlCall call) => calls.Add(call);

    internal void AddCamera(Camera3D camera)
    {
        calls.Add(new GlCall { Op = GlOp.BeginMode3D, Ref = cameras.Count });
        cameras.Add(camera);
    }

    internal void AddMesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        calls.Add(new GlCall { Op = GlOp.DrawMesh, Ref = meshes.Count });
        meshes.Add((mesh, material, transform, material.Maps[(int)MaterialMapIndex.Albedo], material.Maps[(int)MaterialMapIndex.Metalness]));
    }

    internal void AddBlank(Mesh mesh, int first, int count)
    {
        calls.Add(new GlCall { Op = GlOp.Blank, I0 = first, I1 = count, Ref = meshes.Count });
        meshes.Add((mesh, default, default, default, default));
    }

    internal void AddText(Font font, string text, Vector2 position, float size, float spacing, Color c)
    {
        calls.Add(new GlCall { Op = GlOp.Text, A = new Vector4(position, size, spacing), C = c, Ref = texts.Count });
        texts.Add((font, text));
    }

    internal void AddBillboard(Camera3D camera, Texture2D texture, Vector3 position, float size, Color tint)
    {
        calls.Add(new GlCall { Op = GlOp.Billboard, A = new Vector4(position, size), C = tint, Ref = Texture(texture), I0 = cameras.Count });
        cameras.Add(camera);
    }

    internal int Texture(Texture2D texture)
    {
        textures.Add(texture);
        return textures.Count - 1;
    }

    internal int Shader(Shader shader)
    {
        shaders.Add(shader);
        return shaders.Count - 1;
    }

    /// <summary>Makes the calls of one recorded frame straight to raylib, <c>BeginDrawing</c> to <c>EndDrawing</c>.</summary>
    public void Replay(int frame)
    {
        int end = frame + 1 < frameStarts.Count ? frameStarts[frame + 1] : calls.Count;
        Raylib.BeginDrawing();
        for (int i = frameStarts[frame]; i < end; i++)
            Play(calls[i]);
    }

    private void Play(in GlCall c)
    {
        switch (c.Op)
        {
            case GlOp.EndDrawing: Raylib.EndDrawing(); break;
            case GlOp.Clear: Raylib.ClearBackground(c.C); break;
            case GlOp.BeginMode3D: Raylib.BeginMode3D(cameras[c.Ref]); break;
            case GlOp.EndMode3D: Raylib.EndMode3D(); break;
            case GlOp.BeginScissor: Raylib.BeginScissorMode(c.I0, c.I1, c.I2, c.I3); break;
            case GlOp.EndScissor: Raylib.EndScissorMode(); break;
            case GlOp.DrawMesh:
                var m = meshes[c.Ref];
                m.Material.Maps[(int)MaterialMapIndex.Albedo] = m.Albedo;
                m.Material.Maps[(int)MaterialMapIndex.Metalness] = m.Metalness;
                Raylib.DrawMesh(m.Mesh, m.Material, m.Transform);
                break;
            case GlOp.ShaderVec3: Raylib.SetShaderValue(shaders[c.Ref], c.I1, new Vector3(c.A.X, c.A.Y, c.A.Z), ShaderUniformDataType.Vec3); break;
            case GlOp.ShaderFloat: Raylib.SetShaderValue(shaders[c.Ref], c.I1, c.F0, ShaderUniformDataType.Float); break;
            case GlOp.CullOn: Rlgl.EnableBackfaceCulling(); break;
            case GlOp.CullOff: Rlgl.DisableBackfaceCulling(); break;
            case GlOp.DepthMaskOn: Rlgl.EnableDepthMask(); break;
            case GlOp.DepthMaskOff: Rlgl.DisableDepthMask(); break;
            case GlOp.SetTexture: Rlgl.SetTexture((uint)c.I0); break;
            case GlOp.Begin: Rlgl.Begin((DrawMode)c.I0); break;
            case GlOp.End: Rlgl.End(); break;
            case GlOp.Color4ub: Rlgl.Color4ub(c.C.R, c.C.G, c.C.B, c.C.A); break;
            case GlOp.Normal3f: Rlgl.Normal3f(c.A.X, c.A.Y, c.A.Z); break;
            case GlOp.TexCoord2f: Rlgl.TexCoord2f(c.A.X, c.A.Y); break;
            case GlOp.Vertex3f: Rlgl.Vertex3f(c.A.X, c.A.Y, c.A.Z); break;
            case GlOp.Cube: Raylib.DrawCube(new Vector3(c.A.X, c.A.Y, c.A.Z), c.B.X, c.B.Y, c.B.Z, c.C); break;
            case GlOp.Sphere: Raylib.DrawSphere(new Vector3(c.A.X, c.A.Y, c.A.Z), c.F0, c.C); break;
            case GlOp.TexturePro:
                Raylib.DrawTexturePro(textures[c.Ref], Gl.Unpack(c.A), Gl.Unpack(c.B), new Vector2(c.F0, c.F1), c.F2, c.C);
                break;
            case GlOp.CircleSector: Raylib.DrawCircleSector(new Vector2(c.A.X, c.A.Y), c.A.Z, c.A.W, c.F0, c.I0, c.C); break;
            case GlOp.Ellipse: Raylib.DrawEllipse(c.I0, c.I1, c.F0, c.F1, c.C); break;
            case GlOp.EllipseLines: Raylib.DrawEllipseLines(c.I0, c.I1, c.F0, c.F1, c.C); break;
            case GlOp.Rounded: Raylib.DrawRectangleRounded(Gl.Unpack(c.A), c.F0, c.I0, c.C); break;
            case GlOp.RoundedLines: Raylib.DrawRectangleRoundedLinesEx(Gl.Unpack(c.A), c.F0, c.I0, c.F1, c.C); break;
            case GlOp.Rect: Raylib.DrawRectangleRec(Gl.Unpack(c.A), c.C); break;
            case GlOp.CircleV: Raylib.DrawCircleV(new Vector2(c.A.X, c.A.Y), c.A.Z, c.C); break;
            case GlOp.Ring: Raylib.DrawRing(new Vector2(c.A.X, c.A.Y), c.A.Z, c.A.W, c.F0, c.F1, c.I0, c.C); break;
            case GlOp.Billboard:
                Raylib.DrawBillboard(cameras[c.I0], textures[c.Ref], new Vector3(c.A.X, c.A.Y, c.A.Z), c.A.W, c.C);
                break;
            case GlOp.Blank: Gl.UploadIndices(meshes[c.Ref].Mesh, c.I0, c.I1); break;
            case GlOp.Text:
                var t = texts[c.Ref];
                Raylib.DrawTextEx(t.Font, t.Text, new Vector2(c.A.X, c.A.Y), c.A.Z, c.A.W, c.C);
                break;
        }
    }
}
