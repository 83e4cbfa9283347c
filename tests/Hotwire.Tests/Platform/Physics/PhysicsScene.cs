/*
 * Gives physics tests an engine, its physics world and short helpers for building a scene. Each
 * helper creates a GameObject, places it and then adds the component, so the collider starts out
 * in its final pose. Nothing moves by itself: time advances when a test calls Steps.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Platform.Physics;

/// <summary>A bare engine with helpers to place colliders and run exact physics steps.</summary>
internal sealed class PhysicsScene
{
    public const double Step = 0.02;

    /// <summary>
    /// Log's initialiser runs before this body, so the engine can be handed Log.Add and its
    /// messages reach the test.
    /// </summary>
    public PhysicsScene()
    {
        Engine = new Engine(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, LogSink = Log.Add });
        World = PhysicsWorld.For(Engine);
    }

    public Engine Engine { get; }

    public List<string> Log { get; } = [];

    public PhysicsWorld World { get; }

    /// <summary>
    /// Size is the full edge length, not the half size, and yaw is in degrees about the vertical
    /// axis.
    /// </summary>
    public BoxCollider Box(Vector3 position, Vector3 size, float yaw = 0f, int layer = Layers.Default, string name = "box")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        return go.AddComponent(new BoxCollider { Size = size });
    }

    public SphereCollider Sphere(Vector3 position, float radius, int layer = Layers.Default, string name = "sphere")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent(new SphereCollider { Radius = radius });
    }

    /// <summary>
    /// Height includes both round ends: radius 0.5 and height 2 reach 1 above the centre. Direction
    /// 1 stands the capsule along Y, and 2 lays it along Z.
    /// </summary>
    public CapsuleCollider Capsule(Vector3 position, float radius, float height, int direction = 1, string name = "capsule")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Direction = direction });
    }

    /// <summary>A 100 x 1 x 100 floor whose top face is at height 0.</summary>
    public BoxCollider Floor() => Box(new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), name: "floor");

    /// <summary>A standard walker: 0.3 m radius, 1.8 m tall, its transform at the soles.</summary>
    public CharacterController Walker(Vector3 feet, string name = "walker")
    {
        var go = new GameObject(name);
        go.Transform.Position = feet;
        // Radius and height are the controller's defaults. The centre is raised by half the height
        // to put the soles at the transform.
        return go.AddComponent(new CharacterController { Center = new Vector3(0f, 0.9f, 0f) });
    }

    /// <summary>
    /// The body joins the collider's own GameObject, which makes that collider move as part of it.
    /// </summary>
    public Rigidbody Body(Collider collider, float mass = 1f)
        => collider.GameObject.AddComponent(new Rigidbody { Mass = mass });

    /// <summary>Runs whole frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(Step);
        }
    }
}
