using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tollo.Engine.Rendering;
using EngineMesh = Tollo.Engine.Rendering.Mesh;
using EngineTexture = Tollo.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Tollo.Desktop.Render;

/// <summary>
/// Uploads meshes and textures once and keeps them while the game holds them; a texture is uploaded again when its
/// version changes, and one that can be read again is let go of while it is not drawn (see <see cref="PictureCopies{T}"/>).
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly Dictionary<MeshShape, RlMesh> shapes = new();
    // Keyed weakly: a scene's own meshes and pictures die with the scene, and their GPU copies with them (see Sweep).
    private readonly ConditionalWeakTable<EngineMesh, Held<RlMesh>> custom = new();
    private readonly PictureCopies<RlTexture> textures;
    private readonly ConcurrentQueue<object> dead = new();
    private RlTexture white;

    /// <summary>
    /// A GPU copy of an engine object. It lives exactly as long as the object (the table holds it for the object); when
    /// the object is collected the finalizer hands the copy to the main thread, which frees it at the next sweep.
    /// </summary>
    private sealed class Held<T>(T value, int version, ConcurrentQueue<object> dead) where T : struct
    {
        public T Value = value;
        public int Version = version;
        public bool Freed;

        ~Held()
        {
            if (!Freed)
                dead.Enqueue(Value);
        }
    }

    /// <summary>
    /// Drawn frames (about 10 s at 60 a second) a picture that can be read again goes undrawn before its GPU copy is
    /// let go of. Long enough that a panel or a game left for a moment finds its pictures still there; short enough that
    /// the backgrounds of the games played earlier are not all kept while one is played.
    /// </summary>
    public const int PictureIdleFrames = 600;

    private int meshCount;

    /// <summary>GPU copies of the game's own meshes and pictures made and not yet freed (for the harness).</summary>
    public int HeldCount => meshCount + textures.Count;

    /// <summary>The pictures' copies, for the memory trace.</summary>
    public PictureCopies<RlTexture> Pictures => textures;

    public GpuResources()
    {
        textures = new PictureCopies<RlTexture>(UploadPicture, UpdatePicture, Raylib.UnloadTexture, PictureIdleFrames);
        var img = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public RlTexture White => white;

    public RlMesh MeshFor(EngineMesh mesh)
    {
        if (mesh.shape != MeshShape.Custom)
        {
            if (!shapes.TryGetValue(mesh.shape, out var m))
                shapes[mesh.shape] = m = BuildShape(mesh.shape);
            return m;
        }
        if (!custom.TryGetValue(mesh, out var c))
        {
            custom.Add(mesh, c = new Held<RlMesh>(Upload(mesh.vertices, mesh.normals, mesh.uvs, mesh.triangles), 0, dead));
            meshCount++;
        }
        return c.Value;
    }

    public RlTexture TextureFor(EngineTexture? t) => t is null ? white : textures.For(t);

    private static RlTexture UploadPicture(EngineTexture t)
    {
        RlTexture tex;
        fixed (byte* p = t.pixels)
        {
            var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    private static void UpdatePicture(RlTexture tex, EngineTexture t)
    {
        fixed (byte* p = t.pixels)
            Raylib.UpdateTexture(tex, p);
    }

    private static RlMesh BuildShape(MeshShape shape) => shape switch
    {
        MeshShape.Cube => Raylib.GenMeshCube(1, 1, 1),
        MeshShape.RoundedCube => RoundedCube.Build(0.12f),
        MeshShape.Plane => Raylib.GenMeshPlane(1, 1, 1, 1),
        MeshShape.Quad => Quad(),
        MeshShape.Sphere => Raylib.GenMeshSphere(0.5f, 18, 24),
        MeshShape.Cylinder => Centered(Raylib.GenMeshCylinder(0.5f, 1f, 24)),
        MeshShape.Cone => Centered(Raylib.GenMeshCone(0.5f, 1f, 24)),
        _ => Raylib.GenMeshCube(1, 1, 1),
    };

    // Raylib's cylinder and cone stand on y = 0; the engine's shapes are centred on their origin.
    private static RlMesh Centered(RlMesh m)
    {
        var v = (float*)m.Vertices;
        for (int i = 0; i < m.VertexCount; i++)
            v[i * 3 + 1] -= 0.5f;
        Raylib.UpdateMeshBuffer(m, 0, v, m.VertexCount * 3 * sizeof(float), 0);
        return m;
    }

    private static RlMesh Quad()
    {
        // A unit quad facing -z (towards a camera looking down +z), as interface-like world quads expect.
        var verts = new System.Numerics.Vector3[] { new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0) };
        var normals = Enumerable.Repeat(new System.Numerics.Vector3(0, 0, -1), 4).ToArray();
        var uvs = new System.Numerics.Vector2[] { new(0, 1), new(1, 1), new(1, 0), new(0, 0) };
        return Upload(verts, normals, uvs, [0, 2, 1, 0, 3, 2]);
    }

    public static RlMesh Upload(ReadOnlySpan<System.Numerics.Vector3> vertices, ReadOnlySpan<System.Numerics.Vector3> normals, ReadOnlySpan<System.Numerics.Vector2> uvs, ReadOnlySpan<int> triangles)
    {
        var m = new RlMesh { VertexCount = vertices.Length, TriangleCount = triangles.Length / 3 };
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(vertices.Length * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(vertices.Length * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)(vertices.Length * 2 * sizeof(float)));
        m.Indices = (ushort*)NativeMemory.Alloc((nuint)(triangles.Length * sizeof(ushort)));
        for (int i = 0; i < vertices.Length; i++)
        {
            m.Vertices[i * 3] = vertices[i].X;
            m.Vertices[i * 3 + 1] = vertices[i].Y;
            m.Vertices[i * 3 + 2] = vertices[i].Z;
            m.Normals[i * 3] = normals[i].X;
            m.Normals[i * 3 + 1] = normals[i].Y;
            m.Normals[i * 3 + 2] = normals[i].Z;
            m.TexCoords[i * 2] = uvs[i].X;
            m.TexCoords[i * 2 + 1] = uvs[i].Y;
        }
        for (int i = 0; i < triangles.Length; i++)
            m.Indices[i] = checked((ushort)triangles[i]);
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Frees the GPU copies of meshes and pictures that the game no longer holds (a scene left behind), and now and then
    /// those of pictures not drawn for a while. Runs on the main thread, which owns the GL context, once a drawn frame.
    /// </summary>
    public int Sweep()
    {
        int freed = textures.Sweep();
        while (dead.TryDequeue(out var item))
        {
            UnloadUploaded((RlMesh)item);
            freed++;
            meshCount--;
        }
        return freed;
    }

    /// <summary>Frees a mesh made by <see cref="Upload"/>: its arrays, then raylib's buffer list and the GPU buffers.</summary>
    public static void UnloadUploaded(RlMesh mesh)
    {
        // Freed by the allocator that made them.
        NativeMemory.Free(mesh.Indices);
        mesh.Indices = null;
        Raylib.UnloadMesh(mesh);
    }

    public void Dispose()
    {
        Sweep();
        textures.Clear();
        foreach (var (_, held) in custom)
        {
            held.Freed = true;
            UnloadUploaded(held.Value);
        }
        Raylib.UnloadTexture(white);
        custom.Clear();
    }
}
