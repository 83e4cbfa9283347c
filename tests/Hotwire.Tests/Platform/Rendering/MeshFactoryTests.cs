/*
 * Checks the geometry of generated meshes triangle by triangle, reading three indices at a time.
 * The cross product of two edges gives the direction a face points, which is then compared with
 * the direction away from the shape's centre. The same check runs on a mirrored cube appended
 * through MeshBuilder.
 */
using System.Numerics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Rendering;

public class MeshFactoryTests
{
    public static TheoryData<string> Primitives => ["box", "cylinder", "sphere", "capsule", "cone"];

    [Theory]
    [MemberData(nameof(Primitives))]
    public void EveryTriangleFacesOutward_AndNormalsMatchWinding(string kind)
    {
        var mesh = kind switch
        {
            "box" => MeshFactory.Box(new Vector3(1, 2, 3)),
            "cylinder" => MeshFactory.Cylinder(0.5f, 2f),
            "sphere" => MeshFactory.Sphere(1f),
            "capsule" => MeshFactory.Capsule(0.4f, 2f),
            _ => MeshFactory.Cylinder(1f, 1f, 12, "Cone", topRadius: 0f),
        };
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the area, so this catches collapsed triangles,
            // such as a zero top radius could leave.
            Assert.True(cross.LengthSquared() > 1e-12f, $"{kind} triangle {i / 3} has no area");
            var centroid = (a + b + c) / 3f;
            // The centroid serves as an outward direction because these shapes are convex and
            // surround the origin.
            Assert.True(Vector3.Dot(cross, centroid) > 0f, $"{kind} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], cross) > 0f, $"{kind} normal {i / 3} disagrees with winding");
        }
    }

    [Fact]
    public void BuilderAppend_WithMirroringTransform_KeepsFacesOutward()
    {
        var b = new MeshBuilder();
        // Scaling x by -1 reverses the winding, so Append has to turn the triangles back. The
        // mirror applies before the move to x = 5, which is why centroids are measured from there.
        b.Append(MeshFactory.CubeMesh, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5, 0, 0));
        var mesh = b.Build("mirrored");
        var center = new Vector3(5, 0, 0);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var bb = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(bb - a, c - a), ((a + bb + c) / 3f) - center) > 0f);
        }
    }
}
