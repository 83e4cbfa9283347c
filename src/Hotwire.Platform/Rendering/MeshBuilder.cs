using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Rendering;

/// <summary>
/// Collects flat-shaded triangles (each face its own vertices) and builds a <see cref="Mesh"/>.
/// A triangle (a, b, c) faces the side where (b - a) x (c - a) points.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public Color CurrentColor { get; set; } = Color.White;

    public int VertexCount => vertices.Count;

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = vertices.Count;
        Add(a, n, uvA);
        Add(b, n, uvB);
        Add(c, n, uvC);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
    }

    /// <summary>A quad a-b-c-d in order around its edge, facing where (b - a) x (c - a) points.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = vertices.Count;
        Add(a, n, new Vector2(0f, 1f));
        Add(b, n, new Vector2(0f, 0f));
        Add(c, n, new Vector2(1f, 0f));
        Add(d, n, new Vector2(1f, 1f));
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
        indices.Add(i);
        indices.Add(i + 2);
        indices.Add(i + 3);
    }

    /// <summary>An axis-aligned box (before <paramref name="transform"/>) centred on <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Matrix4x4? transform = null)
    {
        var h = size * 0.5f;
        var m = transform ?? Matrix4x4.Identity;
        Vector3 P(float x, float y, float z) => Vector3.Transform(center + new Vector3(x * h.X, y * h.Y, z * h.Z), m);
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // back (-Z)
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1)); // front (+Z)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // left (-X)
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1)); // right (+X)
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1)); // top (+Y)
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // bottom (-Y)
    }

    /// <summary>Appends another mesh through a transform, tinting it with <see cref="CurrentColor"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        var start = vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(mesh.Uv is null ? Vector2.Zero : mesh.Uv[i]);
            colors.Add(mesh.Colors is null ? CurrentColor : mesh.Colors[i] * CurrentColor);
        }
        // A mirroring transform flips the winding; swap two corners to keep faces outward.
        var flip = transform.GetDeterminant() < 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            indices.Add(start + mesh.Indices[i]);
            indices.Add(start + mesh.Indices[flip ? i + 2 : i + 1]);
            indices.Add(start + mesh.Indices[flip ? i + 1 : i + 2]);
        }
    }

    public Mesh Build(string name, bool withColors = false)
        => new(name, [.. vertices], [.. normals], [.. indices], [.. uvs], withColors ? [.. colors] : null);

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        vertices.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        colors.Add(CurrentColor);
    }
}
