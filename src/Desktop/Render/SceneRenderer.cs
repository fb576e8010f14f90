using System.Numerics;
using Raylib_cs;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using EngineCamera = Tollo.Engine.Rendering.Camera;
using EngineColor = Tollo.Engine.Color;
using EngineMaterial = Tollo.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Tollo.Desktop.Render;

/// <summary>
/// Draws the 3D part of a frame from the engine's objects: lit meshes, blended backgrounds, blob shadows and particles.
/// The engine's world is left-handed (z away from the viewer); raylib's is right-handed, so the world is mirrored in z
/// on the way in, and back-face culling is off because the mirror flips triangle winding.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));

    private readonly GpuResources gpu;
    private readonly Shader lit;
    private readonly Shader blend;
    private RlMaterial litMaterial;
    private RlMaterial unlitMaterial;
    private RlMaterial blendMaterial;
    private readonly int litLight, litLightColor, litAmbient, litView, litEmission, blendLerp;
    private readonly Texture2D shadowTexture;
    private readonly StaticBatcher batcher;
    private readonly Action<RlMesh, EngineMaterial, bool> drawBatch;
    private bool culling;
    private readonly Func<MergedBounds, bool> onScreen;
    private Matrix4x4 viewProjection;
    private readonly Texture2D softDotTexture;

    public SceneRenderer(GpuResources gpu)
    {
        this.gpu = gpu;
        batcher = new StaticBatcher(new MeshMerger(gpu));
        drawBatch = DrawBatch;
        onScreen = b => OnScreen(viewProjection, b);
        lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(lit, "matModel");
        lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(lit, "matNormal");
        litLight = Raylib.GetShaderLocation(lit, "lightDir");
        litLightColor = Raylib.GetShaderLocation(lit, "lightColor");
        litAmbient = Raylib.GetShaderLocation(lit, "ambient");
        litView = Raylib.GetShaderLocation(lit, "viewDir");
        litEmission = Raylib.GetShaderLocation(lit, "emission");
        blend = Raylib.LoadShaderFromMemory(null, ShaderSources.BlendFragment);
        blend.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(blend, "texture1");
        blendLerp = Raylib.GetShaderLocation(blend, "lerpValue");

        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        unlitMaterial = Raylib.LoadMaterialDefault();
        blendMaterial = Raylib.LoadMaterialDefault();
        blendMaterial.Shader = blend;

        var light = Mirror(LightDirection);
        Raylib.SetShaderValue(lit, litLight, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, litLightColor, new Vector3(0.78f, 0.76f, 0.74f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, litAmbient, new Vector3(0.42f, 0.43f, 0.48f), ShaderUniformDataType.Vec3);

        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new RlColor(0, 0, 0, 255), new RlColor(0, 0, 0, 0));
        shadowTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(shadowTexture, TextureFilter.Bilinear);

        // A white dot with a solid core and an edge that fades out: soft particles take their colour as a tint.
        var dot = Raylib.GenImageGradientRadial(64, 64, 0.3f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        softDotTexture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(softDotTexture, TextureFilter.Bilinear);
    }

    /// <summary>Number of meshes drawn in the last frame.</summary>
    public int DrawnMeshes { get; private set; }

    public void Draw(Runtime runtime)
    {
        var cam = EngineCamera.main;
        Gl.ClearBackground(ToRl(cam?.backgroundColor ?? new EngineColor(0.95f, 0.93f, 0.98f)));
        if (cam is null)
            return;
        var camera = ToCamera(cam);
        viewProjection = ViewProjection(camera, Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetRenderHeight()));
        var viewDir = Mirror(cam.transform.forward);
        Gl.SetShaderValue(lit, litView, viewDir);

        Gl.BeginMode3D(camera);
        Gl.BackfaceCulling(false);
        DrawnMeshes = 0;
        transparent.Clear();
        opaque.Clear();
        batcher.BeginFrame();
        shadows.Clear();
        effects.Clear();
        // One pass over every component, by index: the list's enumerator behind its interface would be garbage.
        var components = runtime.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Projector projector)
            {
                if (projector.isActiveAndEnabled)
                    shadows.Add(projector);
                continue;
            }
            if (c is ParticleEffect effect)
            {
                if (effect.isActiveAndEnabled && effect.Particles.Count > 0)
                    effects.Add(effect);
                continue;
            }
            if (c is not MeshRenderer r || !r.isActiveAndEnabled || r.material is not { } m)
                continue;
            if (m.shader is "Transparent" || m.color.a < 0.999f)
            {
                transparent.Add((r, Vector3.Dot(r.transform.position - cam.transform.position, cam.transform.forward)));
                continue;
            }
            var world = r.transform.localToWorldMatrix * MirrorZ;
            opaque.Add((r, world));
            if (m.shader is not "Blend")
                batcher.Offer(r, world, m);
        }
        batcher.Settle();
        foreach (var (r, world) in opaque)
            if (!batcher.IsMerged(r))
                DrawRenderer(r, world);
        batcher.DrawBatches(drawBatch, onScreen);
        Cull(false);
        // Far to near; a stable sort, so pieces at one depth keep their order from frame to frame.
        SortFarToNear(transparent);
        foreach (var (r, _) in transparent)
            DrawRenderer(r, r.transform.localToWorldMatrix * MirrorZ);

        Gl.DepthMask(false);
        foreach (var p in shadows)
            DrawShadow(p);
        Gl.DepthMask(true);
        foreach (var fx in effects)
            if (!fx.soft)
                DrawParticles(fx);
        Gl.DepthMask(false);
        foreach (var fx in effects)
            if (fx.soft)
                DrawSoftParticles(fx);
        Gl.DepthMask(true);
        Gl.BackfaceCulling(true);
        Gl.EndMode3D();
    }

    /// <summary>Screen point (pixels, top-left origin) of a world point for the main camera.</summary>
    public static Vector2 WorldToScreen(Vector3 world)
    {
        var cam = EngineCamera.main;
        return cam is null ? Vector2.Zero : Raylib.GetWorldToScreen(Mirror(world), ToCamera(cam));
    }

    private void DrawRenderer(MeshRenderer r, Matrix4x4 world)
    {
        var mesh = gpu.MeshFor(r.mesh);
        var transform = Matrix4x4.Transpose(world);
        if (r.materials.Length == 0)
            return;
        Gl.DrawMesh(mesh, Prepare(r.materials[0]), transform);
        DrawnMeshes++;
    }

    private readonly List<(MeshRenderer r, float depth)> transparent = new();
    private readonly List<(MeshRenderer r, Matrix4x4 world)> opaque = new();
    private readonly List<Projector> shadows = new();
    private readonly List<ParticleEffect> effects = new();

    private void DrawBatch(RlMesh mesh, EngineMaterial m, bool closed)
    {
        // A closed mesh's back faces all lie behind its front faces, so culling them changes no pixel; on a software
        // renderer it saves setting up and filling about half of the merged triangles. Merged vertices are already in
        // world space.
        Cull(closed);
        Gl.DrawMesh(mesh, Prepare(m), Matrix4x4.Identity);
        DrawnMeshes++;
    }

    private void Cull(bool on)
    {
        if (on == culling)
            return;
        culling = on;
        Gl.BackfaceCulling(on);
    }

    /// <summary>How much wider than the screen the test for a batch off the screen looks, to be sure of the edges.</summary>
    private const float ScreenMargin = 1.1f;

    /// <summary>The camera's view and projection as raylib makes them for a screen of this shape (its default near and far).</summary>
    internal static Matrix4x4 ViewProjection(Camera3D c, float aspect)
    {
        var view = Matrix4x4.CreateLookAt(c.Position, c.Target, c.Up);
        const float near = 0.01f, far = 1000f;
        float top = c.FovY / 2f;
        var projection = c.Projection == CameraProjection.Orthographic
            ? Matrix4x4.CreateOrthographicOffCenter(-top * aspect, top * aspect, -top, top, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(c.FovY * MathF.PI / 180f, aspect, near, far);
        return view * projection;
    }

    // A merged mesh whose box lies wholly beyond one edge of the screen draws no pixel: a staircase's next chunk below
    // the screen, most of a large board's far side in a narrow window. Anything behind the camera is drawn, to be safe.
    internal static bool OnScreen(in Matrix4x4 viewProjection, MergedBounds b)
    {
        bool left = true, right = true, below = true, above = true;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var c = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (c.W <= 0f)
                return true;
            float w = c.W * ScreenMargin;
            left &= c.X < -w;
            right &= c.X > w;
            below &= c.Y < -w;
            above &= c.Y > w;
        }
        return !(left || right || below || above);
    }

    private static void SortFarToNear(List<(MeshRenderer r, float depth)> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i;
            while (j > 0 && list[j - 1].depth < item.depth)
            {
                list[j] = list[j - 1];
                j--;
            }
            list[j] = item;
        }
    }

    private RlMaterial Prepare(EngineMaterial m)
    {
        RlMaterial mat;
        var albedo = m.mainTexture;
        switch (m.shader)
        {
            // At either end of a blend one picture shows alone: one texture read per pixel instead of two.
            case "Blend" when m.GetFloat("_LerpValue") is <= 0f or >= 1f:
                mat = unlitMaterial;
                if (m.GetFloat("_LerpValue") >= 1f)
                    albedo = m.GetTexture("_SecondaryTex");
                break;
            case "Blend":
                mat = blendMaterial;
                mat.Maps[(int)MaterialMapIndex.Metalness].Texture = gpu.TextureFor(m.GetTexture("_SecondaryTex"));
                Gl.SetShaderValue(blend, blendLerp, m.GetFloat("_LerpValue"));
                break;
            case "Unlit":
            case "Transparent":
                mat = unlitMaterial;
                break;
            default:
                mat = litMaterial;
                Gl.SetShaderValue(lit, litEmission, m.GetFloat("_Emission"));
                break;
        }
        mat.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.TextureFor(albedo);
        mat.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.color);
        return mat;
    }

    private void DrawShadow(Projector p)
    {
        var pos = p.transform.position;
        float height = MathF.Max(0, pos.Y - p.floorHeight);
        // The shadow shrinks and fades as its object rises, so a falling or dropping cube reads its height.
        float fade = Mathf.Clamp01(1f - height / 6f);
        if (fade <= 0)
            return;
        float size = p.orthographicSize * 2f * (0.6f + 0.4f * fade);
        var centre = Mirror(new Vector3(pos.X, p.floorHeight + 0.015f, pos.Z));
        var tint = new RlColor((byte)0, (byte)0, (byte)0, (byte)(255 * Mathf.Clamp01(p.strength * fade)));
        Gl.SetTexture(shadowTexture.Id);
        Gl.Begin(DrawMode.Quads);
        Gl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Gl.Normal3f(0, 1, 0);
        float h = size / 2;
        Gl.TexCoord2f(0, 0);
        Gl.Vertex3f(centre.X - h, centre.Y, centre.Z - h);
        Gl.TexCoord2f(0, 1);
        Gl.Vertex3f(centre.X - h, centre.Y, centre.Z + h);
        Gl.TexCoord2f(1, 1);
        Gl.Vertex3f(centre.X + h, centre.Y, centre.Z + h);
        Gl.TexCoord2f(1, 0);
        Gl.Vertex3f(centre.X + h, centre.Y, centre.Z - h);
        Gl.End();
        Gl.SetTexture(0);
    }

    private static void DrawParticles(ParticleEffect fx)
    {
        var particles = fx.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            float life = 1f - p.age / p.lifetime;
            var c = p.color with { a = p.color.a * Mathf.Clamp01(life * 3f) };
            var pos = Mirror(p.position);
            if (fx.cubes)
                Gl.DrawCube(pos, p.size, p.size, p.size * 0.4f, ToRl(c));
            else
                Gl.DrawSphere(pos, p.size * 0.5f, ToRl(c));
        }
    }

    // Each dot faces the camera; its solid core is about the particle's size and its edge fades out around it.
    private void DrawSoftParticles(ParticleEffect fx)
    {
        if (EngineCamera.main is not { } cam)
            return;
        var camera = ToCamera(cam);
        var particles = fx.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            float life = 1f - p.age / p.lifetime;
            var c = p.color with { a = p.color.a * Mathf.Clamp01(life * 3f) * Mathf.Clamp01(p.age * 2f) };
            Gl.DrawBillboard(camera, softDotTexture, Mirror(p.position), p.size * 2.6f, ToRl(c));
        }
    }

    private static Camera3D ToCamera(EngineCamera cam)
    {
        var t = cam.transform;
        var pos = Mirror(t.position);
        return new Camera3D
        {
            Position = pos,
            Target = pos + Mirror(t.forward),
            Up = Mirror(t.up),
            FovY = cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView,
            Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    /// <summary>The batcher, for the harness's counts.</summary>
    public StaticBatcher Batcher => batcher;

    public void Dispose()
    {
        batcher.Dispose();
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(blend);
        Raylib.UnloadTexture(shadowTexture);
        Raylib.UnloadTexture(softDotTexture);
    }
}
