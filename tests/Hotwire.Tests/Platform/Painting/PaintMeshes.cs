using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Painting;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Painting;

/// <summary>Small UV-mapped meshes and a bare engine to paint them on.</summary>
internal static class PaintMeshes
{
    /// <summary>A unit quad in the XY plane facing -Z, mapped to the UV rectangle [u0,u1] x [v0,v1].</summary>
    public static Mesh Quad(float size = 1f, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        var h = size / 2f;
        Vector3[] v = [new(-h, -h, 0f), new(-h, h, 0f), new(h, h, 0f), new(h, -h, 0f)];
        Vector2[] uv = [new(u0, v1), new(u0, v0), new(u1, v0), new(u1, v1)];
        var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        return new Mesh("quad", v, n, [0, 1, 2, 0, 2, 3], uv);
    }

    /// <summary>
    /// A box centred on the origin, each face in its own cell of a 3 x 3 UV grid; the last three
    /// cells (v above 2/3) are left unused.
    /// </summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2f;
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var normals = new List<Vector3>();
        var idx = new List<int>();
        // Normal, then two in-face axes; the corners are n ± a ± b.
        (Vector3 N, Vector3 A, Vector3 B)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        ];
        for (var f = 0; f < faces.Length; f++)
        {
            var (n, a, b) = faces[f];
            var cell = new Vector2(f % 3, f / 3) / 3f;
            var first = verts.Count;
            foreach (var (sa, sb) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                verts.Add(h * (n + (a * sa) + (b * sb)));
                normals.Add(n);
                uvs.Add(cell + (new Vector2((sa + 1f) / 2f, (sb + 1f) / 2f) / 3f));
            }
            idx.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return new Mesh("box", [.. verts], [.. normals], [.. idx], [.. uvs]);
    }

    public static Engine Engine(List<string> log) => new(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, LogSink = log.Add });

    /// <summary>A paintable part with its renderer; no collider.</summary>
    public static PaintableTexture Part(Mesh mesh, int size, Vector3 position = default, Quaternion? rotation = null, Vector3? scale = null, string name = "part")
    {
        var go = new GameObject(name) { Layer = Layers.Paint };
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? Vector3.One;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("paint", Color.White) });
        return go.AddComponent(new PaintableTexture { Width = size, Height = size });
    }
}
