using System.Numerics;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// Lighting is per vertex, so a vertex normal that disagrees with its face (a cone's tip quad collapses
/// to a line and gets a placeholder normal) would light the face wrongly. Such normals take the face's.
/// </summary>
internal static class NormalRepair
{
    // Smooth meshes lean their normals a little off each face; only a wildly wrong one is replaced.
    private const float MinAgreement = 0.3f;

    /// <summary>Fixes <paramref name="normals"/> in place for the triangles of <paramref name="indices"/>; bad indices are skipped.</summary>
    public static void Fix(ReadOnlySpan<Vector3> positions, Span<Vector3> normals, ReadOnlySpan<int> indices, bool flip)
    {
        var n = indices.Length / 3 * 3;
        for (var i = 0; i < n; i += 3)
        {
            var a = indices[i];
            var b = indices[flip ? i + 2 : i + 1];
            var c = indices[flip ? i + 1 : i + 2];
            if ((uint)a >= (uint)positions.Length || (uint)b >= (uint)positions.Length || (uint)c >= (uint)positions.Length)
            {
                continue;
            }
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var len = face.Length();
            if (len < 1e-9f)
            {
                continue;
            }
            face /= len;
            Agree(normals, a, face);
            Agree(normals, b, face);
            Agree(normals, c, face);
        }
    }

    private static void Agree(Span<Vector3> normals, int i, Vector3 face)
    {
        if (Vector3.Dot(normals[i], face) < MinAgreement)
        {
            normals[i] = face;
        }
    }
}
