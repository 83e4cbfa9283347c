using System.Numerics;

namespace Hotwire.Platform.Physics;

/// <summary>
/// Steps a ray through the grid cells it crosses in the ground plane, nearest first (the classic
/// voxel walk), clipped to where anything is filed, so an endless ray stops at the town's edge.
/// </summary>
internal struct GridWalk
{
    private readonly StaticGrid grid;
    private readonly int stepX;
    private readonly int stepZ;
    private readonly float deltaX;
    private readonly float deltaZ;
    private readonly float end;
    private int x;
    private int z;
    private float nextX;
    private float nextZ;
    private float enter;
    private bool done;

    public GridWalk(StaticGrid grid, Vector3 o, Vector3 d, float maxDistance)
    {
        this.grid = grid;
        var t0 = 0f;
        var t1 = maxDistance;
        done = !grid.HasContent || !Geometry.ClipRay(o, d, grid.ContentMin, grid.ContentMax, ref t0, ref t1);
        end = t1;
        enter = t0;
        var p = o + (d * t0);
        var cs = grid.CellSize;
        x = grid.Cell(p.X);
        z = grid.Cell(p.Z);
        stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        deltaX = stepX != 0 ? cs / MathF.Abs(d.X) : float.PositiveInfinity;
        deltaZ = stepZ != 0 ? cs / MathF.Abs(d.Z) : float.PositiveInfinity;
        nextX = stepX > 0 ? ((x + 1) * cs - o.X) / d.X : stepX < 0 ? ((x * cs) - o.X) / d.X : float.PositiveInfinity;
        nextZ = stepZ > 0 ? ((z + 1) * cs - o.Z) / d.Z : stepZ < 0 ? ((z * cs) - o.Z) / d.Z : float.PositiveInfinity;
    }

    /// <summary>The next non-empty cell and the ray distance at which the ray enters it.</summary>
    public bool Next(out List<Collider> cell, out float enterDistance)
    {
        while (!done)
        {
            var list = grid.Get(x, z);
            enterDistance = enter;
            if (nextX < nextZ)
            {
                enter = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                enter = nextZ;
                nextZ += deltaZ;
                z += stepZ;
            }
            if (enter > end || float.IsPositiveInfinity(enter))
            {
                done = true;
            }
            if (list is not null)
            {
                cell = list;
                return true;
            }
        }
        cell = null!;
        enterDistance = 0f;
        return false;
    }
}
