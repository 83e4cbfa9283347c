using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;

namespace Hotwire.Tests.Platform.Navigation;

/// <summary>An engine with a navigation world baked over a 40 x 40 m square of 0.5 m cells, padded by 0.5 m.</summary>
internal sealed class NavScene
{
    public const double Frame = 1.0 / 60.0;

    public static readonly NavBounds Square = new(-20f, -20f, 20f, 20f);

    public NavScene(params NavBlocker[] blockers)
        : this(true, blockers)
    {
    }

    private NavScene(bool bake, NavBlocker[] blockers)
    {
        Engine = new Engine(new EngineOptions { LogSink = Logs.Add });
        World = NavigationWorld.For(Engine);
        if (bake)
        {
            World.Bake(Square, blockers);
        }
    }

    /// <summary>The same engine and world with nothing baked yet.</summary>
    public static NavScene Unbaked() => new(false, []);

    public Engine Engine { get; }

    public NavigationWorld World { get; }

    public NavGrid Grid => World.Grid!;

    public List<string> Logs { get; } = [];

    /// <summary>A wall from (minX, minZ) to (maxX, maxZ), 2 m tall, standing on the ground.</summary>
    public static NavBlocker Wall(float minX, float minZ, float maxX, float maxZ)
        => NavBlocker.FromMinMax(new Vector3(minX, 0f, minZ), new Vector3(maxX, 2f, maxZ));

    public NavMeshAgent Agent(Vector3 at, string name = "walker")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent(new NavMeshAgent());
    }

    public NavMeshObstacle Obstacle(Vector3 at, Vector3 size)
    {
        var go = new GameObject("obstacle");
        go.Transform.Position = at;
        return go.AddComponent(new NavMeshObstacle { Size = size });
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; the number of frames it took, or -1 after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 3600)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Engine.Tick(Frame);
            if (done())
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The arrival test the game's walkers make every frame.</summary>
    public static bool Arrived(NavMeshAgent a) => !a.PathPending && a.RemainingDistance <= a.StoppingDistance && a.Velocity == Vector3.Zero;
}
