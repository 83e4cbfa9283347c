using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Rendering;

/// <summary>
/// Morph targets on the mesh of the renderer beside it: each shape moves every vertex by its own
/// offset, scaled by the shape's weight (0..100). The mesh is rebuilt once a frame at most, only after
/// a weight changed.
/// </summary>
public sealed class BlendShapeMesh : Behaviour
{
    private readonly List<string> names = [];
    private readonly List<Vector3[]> offsets = [];
    private readonly List<float> weights = [];
    private Vector3[] baseVertices = [];
    private Vector3[] working = [];
    private Mesh? mesh;
    private bool dirty;

    public int BlendShapeCount => names.Count;

    /// <summary>Takes the mesh whose current vertices are the rest pose.</summary>
    public void SetBaseMesh(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        mesh = target;
        baseVertices = (Vector3[])target.Vertices.Clone();
        working = (Vector3[])target.Vertices.Clone();
        dirty = true;
    }

    /// <summary>Adds a shape as per-vertex offsets from the rest pose; returns its index, or -1 when the sizes differ.</summary>
    public int AddBlendShape(string name, Vector3[] vertexOffsets)
    {
        ArgumentNullException.ThrowIfNull(vertexOffsets);
        if (vertexOffsets.Length != baseVertices.Length)
        {
            Log.Warning($"[BlendShapeMesh] Shape '{name}' has {vertexOffsets.Length} offsets for {baseVertices.Length} vertices; ignored");
            return -1;
        }
        names.Add(name);
        offsets.Add(vertexOffsets);
        weights.Add(0f);
        return names.Count - 1;
    }

    public string GetBlendShapeName(int index) => index >= 0 && index < names.Count ? names[index] : "";

    /// <summary>The shape's weight, 0 for an index it does not have.</summary>
    public float GetBlendShapeWeight(int index) => index >= 0 && index < weights.Count ? weights[index] : 0f;

    /// <summary>Sets a shape's weight (clamped to 0..100); an index it does not have is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= weights.Count)
        {
            return;
        }
        var w = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 100f) : 0f;
        if (w != weights[index])
        {
            weights[index] = w;
            dirty = true;
        }
    }

    /// <summary>Where a vertex stands with the current weights.</summary>
    public Vector3 GetVertex(int vertex)
    {
        var p = baseVertices[vertex];
        for (var s = 0; s < offsets.Count; s++)
        {
            p += offsets[s][vertex] * (weights[s] * 0.01f);
        }
        return p;
    }

    protected internal override void LateUpdate() => ApplyIfChanged();

    /// <summary>Writes the weighted pose into the mesh now, if a weight changed since the last write.</summary>
    public void ApplyIfChanged()
    {
        if (!dirty || mesh is null)
        {
            return;
        }
        dirty = false;
        for (var v = 0; v < working.Length; v++)
        {
            working[v] = GetVertex(v);
        }
        // Same arrays back in: the renderer sees a new version and uploads once.
        mesh.SetData(working, mesh.Normals, mesh.Indices, mesh.Uv, mesh.Colors);
    }
}
