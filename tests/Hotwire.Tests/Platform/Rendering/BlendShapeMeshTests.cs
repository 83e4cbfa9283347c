/*
 * Drives a one-triangle mesh through a game host to check how blend shape weights reach its
 * vertices. Weights are set first and take effect when the host steps a frame, so the vertex
 * checks follow StepFrames. The mesh's Version counter tells whether a frame rewrote the vertices.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Rendering;

/// <summary>Morph targets: weights move the vertices by their share of each shape, once a frame, and nothing else.</summary>
public class BlendShapeMeshTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Weights_MixTheShapesIntoTheMesh_ClampedTo0To100_AndOnlyWhenTheyChange()
    {
        var mesh = new Mesh("Wire", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        var go = new GameObject("Wire");
        go.AddComponent(new MeshRenderer { Mesh = mesh });
        var shapes = go.AddComponent(new BlendShapeMesh());
        shapes.SetBaseMesh(mesh);
        var lift = shapes.AddBlendShape("lift", [new Vector3(0f, 1f, 0f), Vector3.Zero, Vector3.Zero]);
        var push = shapes.AddBlendShape("push", [new Vector3(2f, 0f, 0f), Vector3.Zero, Vector3.Zero]);
        // One delta cannot cover three vertices, so the shape is refused with -1.
        Assert.Equal(-1, shapes.AddBlendShape("short", [Vector3.One]));
        host.StepFrames(1);
        var version = mesh.Version;

        shapes.SetBlendShapeWeight(lift, 50f);
        shapes.SetBlendShapeWeight(push, 250f);
        host.StepFrames(1);

        // Vertex 0 starts at the origin: half of lift gives y 0.5, and push, clamped from 250 to
        // 100, gives x 2.
        Assert.Equal(new Vector3(2f, 0.5f, 0f), mesh.Vertices[0]);
        Assert.Equal(100f, shapes.GetBlendShapeWeight(push));
        Assert.Equal(version + 1, mesh.Version);

        host.StepFrames(3);
        Assert.Equal(version + 1, mesh.Version);
        // Two shapes exist, so index 7 is out of range: setting it does nothing and reading it
        // gives 0.
        shapes.SetBlendShapeWeight(7, 100f);
        Assert.Equal(0f, shapes.GetBlendShapeWeight(7));
    }
}
