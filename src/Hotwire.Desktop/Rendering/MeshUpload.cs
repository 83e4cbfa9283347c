/*
 * Builds raylib meshes by filling natively allocated arrays, uploading them and freeing all but
 * the indices. TryUpload takes an arbitrary mesh, so it checks the indices, repairs normals and
 * expands meshes too large for 16-bit indices. UploadIndexed copies prepared arrays as they are.
 * The caller owns the returned mesh and must unload it.
 */
using System.Numerics;
using Raylib_cs;
using HwColor = Hotwire.Platform.Core.Color;

namespace Hotwire.Desktop.Rendering;

/// <summary>Turns CPU vertex data into raylib GPU meshes; the CPU copies raylib keeps are freed after upload.</summary>
internal static unsafe class MeshUpload
{
    /// <summary>Raylib's index buffers are 16-bit; larger meshes are sent unindexed instead.</summary>
    private const int MaxIndexedVertices = 65535;

    public static bool TryUpload(Hotwire.Platform.Rendering.Mesh src, out Mesh mesh, Action<string> log)
    {
        mesh = default;
        var vertices = src.Vertices;
        var indices = src.Indices;
        if (vertices.Length == 0 || indices.Length < 3)
        {
            return false;
        }
        var triangles = indices.Length / 3;
        // Leftover indices that form no whole triangle are ignored: 8 indices give 2 triangles and
        // 6 usable indices.
        var usable = triangles * 3;
        for (var i = 0; i < usable; i++)
        {
            // The unsigned cast catches negatives too: -1 becomes 4294967295, which is beyond any
            // array length.
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                log($"[Renderer] Mesh '{src.Name}' has an index out of range; it is not drawn");
                return false;
            }
        }
        // UVs count only when there is one per vertex; otherwise every vertex gets (0, 0).
        var uv = src.Uv is { } u && u.Length == vertices.Length ? u : null;
        // Repair works on a copy, so the source mesh keeps its own normals. If the source count
        // does not match, the copy stays zero; a zero normal has dot product 0 with any face,
        // below NormalRepair's 0.3 limit, so it takes the face normal.
        var normals = new Vector3[vertices.Length];
        if (src.Normals.Length == vertices.Length)
        {
            src.Normals.CopyTo(normals, 0);
        }
        NormalRepair.Fix(vertices, normals, indices.AsSpan(0, usable), flip: false);
        var colors = src.Colors is { } c && c.Length == vertices.Length ? c : null;
        var indexed = vertices.Length <= MaxIndexedVertices;
        // Unindexed meshes need one vertex per index: 70000 vertices with 90000 indices upload
        // 90000 vertices. Up to 65535 vertices, the count stays as it is.
        var count = indexed ? vertices.Length : usable;
        mesh.VertexCount = count;
        mesh.TriangleCount = triangles;
        // These arrays must come from raylib's allocator, because MemFree and UnloadMesh release
        // them with its counterpart.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        if (colors is not null)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        }
        for (var i = 0; i < count; i++)
        {
            // The source vertex: itself when indexed, otherwise the one this corner's index names,
            // which repeats shared vertices.
            var s = indexed ? i : indices[i];
            var p = vertices[s];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            var t = uv is null ? Vector2.Zero : uv[s];
            mesh.TexCoords[(i * 2) + 0] = t.X;
            mesh.TexCoords[(i * 2) + 1] = t.Y;
            var n = normals[s];
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            if (colors is not null)
            {
                WriteColor(mesh.Colors + (i * 4), colors[s]);
            }
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(usable * sizeof(ushort)));
            for (var i = 0; i < usable; i++)
            {
                // The cast loses nothing: each index was checked against a vertex count of at most
                // 65535.
                mesh.Indices[i] = (ushort)indices[i];
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        FreeCpuCopies(ref mesh);
        return true;
    }

    /// <summary>Uploads an indexed triangle list (static batches, at most 65535 vertices) straight from the builder's arrays.</summary>
    public static Mesh UploadIndexed(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<uint> rgba, ReadOnlySpan<ushort> indices)
    {
        var mesh = default(Mesh);
        var count = positions.Length;
        mesh.VertexCount = count;
        mesh.TriangleCount = indices.Length / 3;
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        // Vector3 is three packed floats and Vector2 two, the layout raylib's arrays use, so whole
        // spans can be copied.
        positions.CopyTo(new Span<Vector3>(mesh.Vertices, count));
        normals.CopyTo(new Span<Vector3>(mesh.Normals, count));
        uvs.CopyTo(new Span<Vector2>(mesh.TexCoords, count));
        rgba.CopyTo(new Span<uint>(mesh.Colors, count));
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        FreeCpuCopies(ref mesh);
        return mesh;
    }

    /// <summary>RGBA bytes in memory order packed into one uint (little-endian).</summary>
    public static uint Pack(HwColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        // Bytes 0x11, 0x22, 0x33, 0x44 give 0x44332211, which lies in memory as 11 22 33 44, the
        // order WriteColor also produces.
        return r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }

    private static void WriteColor(byte* dst, HwColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        dst[0] = r;
        dst[1] = g;
        dst[2] = b;
        dst[3] = a;
    }

    // DrawMesh picks indexed drawing by whether the CPU index pointer is set, so the indices stay.
    private static void FreeCpuCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.TexCoords);
        // Colors is null for a mesh without vertex colours; freeing null does nothing.
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Normals);
        // The pointers are cleared because UnloadMesh later frees whatever the mesh still holds,
        // and would otherwise free these twice.
        mesh.Normals = null;
        mesh.Vertices = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }
}
