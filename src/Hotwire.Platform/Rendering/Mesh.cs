using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Rendering;

/// <summary>
/// Triangle geometry kept on the CPU. Front faces wind clockwise seen from outside (the world is
/// left-handed). Vertex colours, when present, multiply the material colour. Bump
/// <see cref="Version"/> via <see cref="MarkChanged"/> after editing so the renderer re-uploads.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Vector2[]? uv = null, Color[]? colors = null)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Uv = uv;
        Colors = colors;
        RecalculateBounds();
    }

    public string Name { get; }

    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Vector2[]? Uv { get; private set; }

    public Color[]? Colors { get; private set; }

    public int[] Indices { get; private set; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public int Version { get; private set; } = 1;

    public int TriangleCount => Indices.Length / 3;

    public void SetData(Vector3[] vertices, Vector3[] normals, int[] indices, Vector2[]? uv = null, Color[]? colors = null)
    {
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Uv = uv;
        Colors = colors;
        RecalculateBounds();
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
