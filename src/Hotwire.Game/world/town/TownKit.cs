using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.World.Town;

/// <summary>
/// The few ways the town puts things into the scene: objects and points, meshes, and the two kinds of
/// volume. Every solid and every trigger of the town goes through <see cref="Solid"/> and <see cref="Trigger"/>.
/// </summary>
public static class TownKit
{
    public static Quaternion Yaw(float degrees) => MathUtil.FromEuler(0f, degrees, 0f);

    public static GameObject Object(string name, Transform? parent, Vector3 localPosition, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Yaw(yaw);
        return go;
    }

    /// <summary>An empty marker object: a spawn point, a standing point, a waypoint.</summary>
    public static Transform Point(Transform parent, string name, Vector3 localPosition, float yaw = 0f)
        => Object(name, parent, localPosition, yaw).Transform;

    /// <summary>A box collider that blocks walkers and cars, in the object's own frame, on the object's layer (Default).</summary>
    public static TownVolume Solid(GameObject go, Vector3 center, Vector3 size)
    {
        go.AddComponent(new BoxCollider { Center = center, Size = size });
        return go.AddComponent(new TownVolume { Center = center, Size = size });
    }

    /// <summary>A solid on a part that moves (a door): it blocks like any other but routes are not baked round it.</summary>
    public static TownVolume MovingSolid(GameObject go, Vector3 center, Vector3 size)
    {
        go.AddComponent(new BoxCollider { Center = center, Size = size });
        return go.AddComponent(new TownVolume { Center = center, Size = size, IsMoving = true });
    }

    /// <summary>A trigger box that only reports who enters and leaves; its object moves to the Trigger layer.</summary>
    public static TownVolume Trigger(GameObject go, Vector3 center, Vector3 size)
    {
        go.Layer = Layers.Trigger;
        go.AddComponent(new BoxCollider { Center = center, Size = size, IsTrigger = true });
        return go.AddComponent(new TownVolume { Center = center, Size = size, IsTrigger = true });
    }

    /// <summary>A solid given by two corners in the object's frame.</summary>
    public static TownVolume SolidSpan(GameObject go, Vector3 min, Vector3 max) => Solid(go, (min + max) * 0.5f, max - min);

    /// <summary>A trigger on its own child object, so it can be switched on and off alone.</summary>
    public static GameObject TriggerObject(Transform parent, string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = Object(name, parent, center, yaw);
        Trigger(go, Vector3.Zero, size);
        return go;
    }

    /// <summary>A renderer that never moves: the desktop renderer merges it into the static batches.</summary>
    public static MeshRenderer Static(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, IsStatic = true });
    }

    /// <summary>A renderer on an object that moves or is switched on and off (doors, highlights).</summary>
    public static MeshRenderer Dynamic(GameObject go, Mesh mesh, Material material)
        => go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = false });
}
