using System.Numerics;

namespace Tollo.Engine.Rendering;

/// <summary>Geometry: one of the built-in shapes, or triangles made in code.</summary>
public sealed class Mesh
{
    public static readonly Mesh Cube = new("Cube", MeshShape.Cube);
    public static readonly Mesh RoundedCube = new("RoundedCube", MeshShape.RoundedCube);
    public static readonly Mesh Plane = new("Plane", MeshShape.Plane);
    public static readonly Mesh Quad = new("Quad", MeshShape.Quad);
    public static readonly Mesh Sphere = new("Sphere", MeshShape.Sphere);
    public static readonly Mesh Cylinder = new("Cylinder", MeshShape.Cylinder);
    public static readonly Mesh Cone = new("Cone", MeshShape.Cone);

    public Mesh(string name, MeshShape shape)
    {
        this.name = name;
        this.shape = shape;
    }

    /// <summary>A custom mesh from triangles (three indices a triangle), with per-vertex normals and texture coordinates.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || triangles.Length % 3 != 0)
            throw new ArgumentException("Normals and UVs must match the vertices, and triangles come in threes.");
        this.name = name;
        shape = MeshShape.Custom;
        this.vertices = vertices;
        this.normals = normals;
        this.uvs = uvs;
        this.triangles = triangles;
    }

    public string name { get; }
    public MeshShape shape { get; }
    public Vector3[] vertices { get; } = [];
    public Vector3[] normals { get; } = [];
    public Vector2[] uvs { get; } = [];
    public int[] triangles { get; } = [];
}

/// <summary>The built-in shapes, all one unit across and centred on the origin (the plane and quad lie flat or face -z).</summary>
public enum MeshShape
{
    Cube,
    RoundedCube,
    Plane,
    Quad,
    Sphere,
    Cylinder,
    Cone,
    Custom,
}
