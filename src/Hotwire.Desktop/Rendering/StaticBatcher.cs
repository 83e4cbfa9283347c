using System.Numerics;
using Hotwire.Platform.Rendering;
using Raylib_cs;
using HwColor = Hotwire.Platform.Core.Color;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// Merges static renderers into large vertex-coloured meshes, one per shader kind, texture and glow in
/// each cell of a coarse grid, so the town costs a handful of draws and whole cells can be culled.
/// Raylib's index buffers are 16-bit, so a batch is split into chunks of at most 65535 vertices.
/// </summary>
internal sealed class StaticBatcher(Action<string> log) : IDisposable
{
    private const float CellSize = 160f;

    private const int MaxChunkVertices = 65535;
    private const float LargeRadius = 40f;

    private readonly List<StaticBatch> batches = [];
    private readonly Dictionary<BatchKey, Builder> builders = [];
    private readonly List<MeshRenderer> oversize = [];

    public int BuiltVersion { get; private set; } = -1;

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>Static renderers whose mesh alone exceeds a chunk; the renderer draws them one by one.</summary>
    public IReadOnlyList<MeshRenderer> Oversize => oversize;

    public int TotalVertices { get; private set; }

    public void Dispose() => Clear();

    public void Rebuild(IReadOnlyList<MeshRenderer> renderers, int version)
    {
        Clear();
        BuiltVersion = version;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Material is not { } material || mesh.Vertices.Length == 0)
            {
                continue;
            }
            if (mesh.Vertices.Length > MaxChunkVertices)
            {
                // Too big for a 16-bit chunk: drawn on its own like a dynamic renderer.
                oversize.Add(r);
                continue;
            }
            var model = r.Transform.LocalToWorldMatrix;
            var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, model);
            var radius = Vector3.Distance(mesh.BoundsMin, mesh.BoundsMax) * 0.5f * RlMath.MaxScale(model);
            // Ground, roads and other sprawling surfaces go into batches of their own that are drawn after
            // everything standing on them, so the depth test spares the pixels the buildings hide.
            var large = radius > LargeRadius;
            var key = new BatchKey(
                material.Shader,
                material.Texture,
                Emission(material),
                large,
                large ? 0 : (int)MathF.Floor(center.X / CellSize),
                large ? 0 : (int)MathF.Floor(center.Z / CellSize));
            if (!builders.TryGetValue(key, out var b))
            {
                b = new Builder();
                builders.Add(key, b);
            }
            if (b.Positions.Count + mesh.Vertices.Length > MaxChunkVertices && b.Positions.Count > 0)
            {
                Flush(key, b);
            }
            b.Append(mesh, model, material.Color);
        }
        foreach (var (key, b) in builders)
        {
            if (b.Positions.Count > 0)
            {
                Flush(key, b);
            }
        }
        builders.Clear();
        log($"[Renderer] Static world merged: {renderers.Count} renderers into {batches.Count} batches, {TotalVertices} vertices");
    }

    /// <summary>What a material adds on top of its lighting.</summary>
    public static Vector3 Emission(Hotwire.Platform.Rendering.Material m) => m.GlowStrength > 0f ? RlMath.Rgb(m.GlowColor) * m.GlowStrength : Vector3.Zero;

    private void Flush(BatchKey key, Builder b)
    {
        var positions = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Positions);
        var batch = new StaticBatch
        {
            Kind = key.Kind,
            Texture = key.Texture,
            Emission = key.Emission,
            Large = key.Large,
            Mesh = MeshUpload.UploadIndexed(
                positions,
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Normals),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Uvs),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Colors),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Indices)),
            VertexCount = positions.Length,
        };
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        batch.Center = (min + max) * 0.5f;
        batch.Radius = Vector3.Distance(min, max) * 0.5f;
        TotalVertices += positions.Length;
        batches.Add(batch);
        b.Clear();
    }

    private void Clear()
    {
        foreach (var b in batches)
        {
            Raylib.UnloadMesh(b.Mesh);
        }
        batches.Clear();
        oversize.Clear();
        TotalVertices = 0;
    }

    private readonly record struct BatchKey(ShaderKind Kind, Texture? Texture, Vector3 Emission, bool Large, int CellX, int CellZ);

    private sealed class Builder
    {
        private const float GroundLevel = 0.02f;

        public readonly List<Vector3> Positions = [];
        public readonly List<Vector2> Uvs = [];
        public readonly List<uint> Colors = [];
        public readonly List<Vector3> Normals = [];
        public readonly List<ushort> Indices = [];

        public void Append(Hotwire.Platform.Rendering.Mesh mesh, Matrix4x4 model, HwColor tint)
        {
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            var uv = mesh.Uv is { } u && u.Length == v.Length ? u : null;
            var colors = mesh.Colors is { } c && c.Length == v.Length ? c : null;
            var tintPacked = MeshUpload.Pack(tint);
            var normals = mesh.Normals.Length == v.Length ? mesh.Normals : null;
            var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var start = Positions.Count;
            for (var i = 0; i < v.Length; i++)
            {
                Positions.Add(Vector3.Transform(v[i], model));
                var wn = normals is null ? Vector3.UnitY : Vector3.TransformNormal(normals[i], normalMatrix);
                Normals.Add(wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY);
                Uvs.Add(uv is null ? Vector2.Zero : uv[i]);
                Colors.Add(colors is null ? tintPacked : MeshUpload.Pack(colors[i] * tint));
            }
            var world = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Positions)[start..];
            // A mirroring transform turns the faces inside out; swap two corners to keep them facing out.
            var flip = model.GetDeterminant() < 0f;
            NormalRepair.Fix(world, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Normals)[start..], idx, flip);
            var n = idx.Length / 3 * 3;
            for (var i = 0; i < n; i += 3)
            {
                var a = idx[i];
                var b = idx[flip ? i + 2 : i + 1];
                var d = idx[flip ? i + 1 : i + 2];
                if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)d >= (uint)v.Length)
                {
                    continue;
                }
                var pa = world[a];
                var pb = world[b];
                var pd = world[d];
                // Undersides resting on the ground can never be seen; a sixth of every box is saved.
                if (pa.Y <= GroundLevel && pb.Y <= GroundLevel && pd.Y <= GroundLevel && Vector3.Cross(pb - pa, pd - pa).Y < 0f)
                {
                    continue;
                }
                Indices.Add((ushort)(start + a));
                Indices.Add((ushort)(start + b));
                Indices.Add((ushort)(start + d));
            }
        }

        public void Clear()
        {
            Positions.Clear();
            Uvs.Clear();
            Colors.Clear();
            Normals.Clear();
            Indices.Clear();
        }
    }
}
